using System.Text.Json.Nodes;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"SOCIAL_ACCEPT_GEMS": agrees to the ask MESSAGE_ID of USER_ID; the asker gets an "accepted_gem" notification to claim. The giver's balance is not touched.</summary>
internal sealed class SocialAcceptGems : GameEvent
{
    public override string Key => "SOCIAL_ACCEPT_GEMS";

    public override AttributeType Accepts(string name) => name is "MESSAGE_ID" or "USER_ID" ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonObject> Run(EventContext e)
    {
        var message = e.Text("MESSAGE_ID");
        var asker = e.Text("USER_ID");
        bool accepted = await e.Write(async s =>
        {
            if (await s.Exec(SocialGemsSql.CloseNotification, "@id", message, "@me", e.Player, "@from", asker, "@k", "asked_gem") != 1) return false;
            await s.Exec(SocialGemsSql.SetAsk, "@a", asker, "@g", e.Player, "@st", "accepted_gem", "@ready", 0L);
            await SocialGems.Notify(s, asker, e.Player, "accepted_gem", e.Now);
            return true;
        });
        if (accepted) await SocialGems.Push(e, asker, "accepted_gem");
        return EventContext.Data(accepted);
    }
}

using System.Text.Json.Nodes;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"SOCIAL_ASK_GEMS": asks friend USER_ID for a gem, unless an ask is open or the last gift came less than a day ago; answers whether it was asked.</summary>
internal sealed class SocialAskGems : GameEvent
{
    public override string Key => "SOCIAL_ASK_GEMS";

    public override AttributeType Accepts(string name) => name == "USER_ID" ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonObject> Run(EventContext e)
    {
        var friend = e.Text("USER_ID");
        bool asked = await e.Write(async s =>
        {
            if (!await Friends.Are(s, e.Player, friend)) throw new EventError("NOT_FRIEND");
            var state = await s.Rows(SocialGemsSql.AskState, "@a", e.Player, "@g", friend);
            if (state.Count > 0)
            {
                var st = (string)state[0][0]!;
                if (st is "asked_gem" or "accepted_gem") return false;
                if (st == "claimed_gem" && e.Now < Convert.ToInt64(state[0][1])) return false;
            }
            await s.Exec(SocialGemsSql.SetAsk, "@a", e.Player, "@g", friend, "@st", "asked_gem", "@ready", 0L);
            await SocialGems.Notify(s, friend, e.Player, "asked_gem", e.Now);
            return true;
        });
        if (asked) await SocialGems.Push(e, friend, "asked_gem");
        return EventContext.Data(asked);
    }
}

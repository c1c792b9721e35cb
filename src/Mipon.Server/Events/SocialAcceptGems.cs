/*
 * Closes the caller's ask notification, marks the ask accepted and stores a notification for the
 * asker in one write, then pushes to the asker only if that write went through.
 */
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Push;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"SOCIAL_ACCEPT_GEMS": agrees to the ask MESSAGE_ID of USER_ID; the asker gets an "accepted_gem" notification to claim. The giver's balance is not touched.</summary>
internal sealed class SocialAcceptGems : GameEvent
{
    public override string Key => EventKeys.SOCIAL_ACCEPT_GEMS;

    public override AttributeType Accepts(string name) => name is EventAttributes.MESSAGE_ID or EventAttributes.USER_ID ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var message = e.Text(EventAttributes.MESSAGE_ID);
        var asker = e.Text(EventAttributes.USER_ID);
        bool accepted = await e.Write(async s =>
        {
            // Any count but 1 stops here, before the ask or the asker's notification is touched,
            // and answers false.
            if (await s.Exec(SocialGemsSql.CloseNotification, "@id", message, "@me", e.Player, "@from", asker, "@k", FriendMessageKinds.AskedGem) != 1) return false;
            await s.Exec(SocialGemsSql.SetAsk, "@a", asker, "@g", e.Player, "@st", FriendMessageKinds.AcceptedGem, "@ready", 0L);
            await SocialGems.Notify(s, asker, e.Player, FriendMessageKinds.AcceptedGem, e.Now);
            return true;
        });
        if (accepted) await SocialGems.Push(e, asker, FriendMessageKinds.AcceptedGem);
        return JsonValue.Create(accepted);
    }
}

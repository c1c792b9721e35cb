/*
 * Lists the player's open notifications in the order the query gives them; reading does not close
 * them.
 */
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Api;
using Mipon.Protocol.Events;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"SOCIAL_REQUEST_NOTIFICATION": the player's open notifications, oldest first (at most 100).</summary>
internal sealed class SocialRequestNotification : GameEvent
{
    public override string Key => EventKeys.SOCIAL_REQUEST_NOTIFICATION;

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var rows = await e.Read(s => s.Rows(SocialGemsSql.OpenNotifications, "@me", e.Player));
        // The game sends Id back as MESSAGE_ID and FromId as USER_ID when it accepts or claims, so
        // both must go out unchanged.
        var list = rows.Select(n => new FriendNotification(n.FromId, n.Kind, n.Id, n.FromName, new ExternalIds(n.FromSocialId))).ToList();
        return EventContext.Data(list, ProtocolJson.Default.FriendNotifications);
    }
}

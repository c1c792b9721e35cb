using System.Text.Json.Nodes;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>"SOCIAL_REQUEST_NOTIFICATION": the player's open notifications, oldest first (at most 100).</summary>
internal sealed class SocialRequestNotification : GameEvent
{
    public override string Key => "SOCIAL_REQUEST_NOTIFICATION";

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override async Task<JsonObject> Run(EventContext e)
    {
        var rows = await e.Read(s => s.Rows(SocialGemsSql.OpenNotifications, "@me", e.Player));
        var list = new JsonArray();
        foreach (var r in rows)
            list.Add(new JsonObject
            {
                ["fromId"] = (string)r[1]!,
                ["message"] = (string)r[2]!,
                ["messageId"] = (string)r[0]!,
                ["who"] = (string)r[3]!,
                ["externalIds"] = SocialGems.ExternalIds((string?)r[4]),
            });
        return EventContext.Data(list);
    }
}

using System.Text.Json.Nodes;
using Mipon.Server.Auth;
using Mipon.Server.Storage;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>Friend notifications: stored for the receiver, and pushed as a friend message once stored.</summary>
internal static class SocialGems
{
    public const long AskAgainAfter = 24 * 3_600_000L;
    public const long InvitationGems = 20;

    public static Task Notify(Sql s, string to, string from, string kind, long now) =>
        s.Exec(SocialGemsSql.Notify, "@id", Secrets.NewId(), "@to", to, "@from", from, "@k", kind, "@now", now);

    public static async Task Push(EventContext e, string to, string kind)
    {
        var who = await e.Read(s => s.Rows(AuthSql.PlayerById, "@id", e.Player));
        await e.Server.Push.Send(to, new JsonObject
        {
            ["@class"] = ".ScriptMessage",
            ["extCode"] = "FRIEND_MESSAGE",
            ["data"] = new JsonObject { ["kind"] = kind, ["who"] = who.Count > 0 ? (string)who[0][1]! : "", ["fromId"] = e.Player },
        });
    }

    public static JsonObject ExternalIds(string? socialId) => socialId == null ? new JsonObject() : new JsonObject { ["FB"] = socialId };
}

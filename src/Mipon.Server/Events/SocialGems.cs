using Mipon.Protocol;
using Mipon.Protocol.Push;
using Mipon.Server.Auth;
using Mipon.Server.Storage;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>Friend notifications: stored for the receiver, and pushed as a friend message once stored.</summary>
internal static class SocialGems
{
    public const long AskAgainAfter = 24 * 3_600_000L;
    public const long InvitationGems = 20;

    /// <summary>The state of an ask whose gift was claimed; another ask may follow after <see cref="AskAgainAfter"/>.</summary>
    public const string Claimed = "claimed_gem";

    public static Task Notify(Sql s, string to, string from, string kind, long now) =>
        s.Exec(SocialGemsSql.Notify, "@id", Secrets.NewId(), "@to", to, "@from", from, "@k", kind, "@now", now);

    public static async Task Push(EventContext e, string to, string kind)
    {
        var who = await e.Read(s => s.Row(AuthSql.PlayerById, "@id", e.Player));
        await e.Server.Push.Send(to, FriendMessage.Of(kind, who?.DisplayName ?? "", e.Player), ProtocolJson.Default.FriendMessage);
    }
}

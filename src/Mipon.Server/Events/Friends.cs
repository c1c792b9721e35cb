using Mipon.Server.Storage;
using Mipon.Server.Wallet;

namespace Mipon.Server.Events;

/// <summary>Friendship between players: their social users are friends on the social network.</summary>
internal static class Friends
{
    public static async Task<bool> Are(Sql s, string me, string other) =>
        await s.Long(SocialGemsSql.AreGameFriends, "@me", me, "@other", other) > 0;

    /// <summary>Refuses to read another player's data unless that player is a friend.</summary>
    public static async Task RequireSelfOrFriend(EventContext e, Sql s, string other)
    {
        if (other != e.Player && !await Are(s, e.Player, other)) throw new EventError("NOT_FRIEND");
    }
}

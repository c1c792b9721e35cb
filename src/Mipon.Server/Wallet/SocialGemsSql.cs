using Mipon.Server.Storage;

namespace Mipon.Server.Wallet;

/// <summary>Friend notifications (gem asks, gifts, invitation bonuses), ask states and rewarded invitations; the meta collections.</summary>
internal static class SocialGemsSql
{
    public static readonly string[] Schema =
    {
        """
        CREATE TABLE notifications (id TEXT PRIMARY KEY, to_id TEXT NOT NULL, from_id TEXT NOT NULL, kind TEXT NOT NULL, created BIGINT NOT NULL, done INTEGER NOT NULL);
        CREATE INDEX notifications_to ON notifications (to_id, done, created);
        CREATE TABLE gem_asks (asker_id TEXT NOT NULL, giver_id TEXT NOT NULL, state TEXT NOT NULL, ready_at BIGINT NOT NULL, PRIMARY KEY (asker_id, giver_id));
        CREATE TABLE invitations (invitee_id TEXT PRIMARY KEY, inviter_id TEXT NOT NULL, at BIGINT NOT NULL);
        CREATE TABLE meta (collection TEXT NOT NULL, position INTEGER NOT NULL, json TEXT NOT NULL, PRIMARY KEY (collection, position))
        """,
        "CREATE TABLE invitation_days (inviter_id TEXT NOT NULL, day BIGINT NOT NULL, used BIGINT NOT NULL, PRIMARY KEY (inviter_id, day))",
    };

    public const string Notify = "INSERT INTO notifications (id, to_id, from_id, kind, created, done) VALUES (@id, @to, @from, @k, @now, 0)";
    /// <summary>An open notification: its id, sender, kind, and the sender's name and social user.</summary>
    public sealed record NotificationRow(string Id, string FromId, string Kind, string FromName, string? FromSocialId);

    /// <summary>The state of one player's gem ask to another, and when another ask may follow a claim.</summary>
    public sealed record AskRow(string State, long ReadyAt);

    /// <summary>A player who is a social friend of the player: id, display name, social user.</summary>
    public sealed record FriendRow(string Id, string DisplayName, string? SocialId);

    public static readonly Query<NotificationRow> OpenNotifications = new("""
        SELECT n.id, n.from_id, n.kind, p.display_name, p.social_user_id FROM notifications n JOIN players p ON p.id = n.from_id
        WHERE n.to_id = @me AND n.done = 0 ORDER BY n.created, n.id LIMIT 100
        """, r => new(r.Text(0), r.Text(1), r.Text(2), r.Text(3), r.TextOrNull(4)));
    public const string CloseNotification = "UPDATE notifications SET done = 1 WHERE id = @id AND to_id = @me AND from_id = @from AND kind = @k AND done = 0";
    public static readonly Query<AskRow> AskState = new("SELECT state, ready_at FROM gem_asks WHERE asker_id = @a AND giver_id = @g", r => new(r.Text(0), r.Long(1)));
    public const string SetAsk = """
        INSERT INTO gem_asks (asker_id, giver_id, state, ready_at) VALUES (@a, @g, @st, @ready)
        ON CONFLICT (asker_id, giver_id) DO UPDATE SET state = excluded.state, ready_at = excluded.ready_at
        """;
    /// <summary>
    /// Opens an ask unless one is open (asked or accepted) or the last claimed gift is younger than its wait;
    /// no row changes then. One statement, so parallel asks open one.
    /// </summary>
    public const string OpenAsk = """
        INSERT INTO gem_asks (asker_id, giver_id, state, ready_at) VALUES (@a, @g, @asked, 0)
        ON CONFLICT (asker_id, giver_id) DO UPDATE SET state = excluded.state, ready_at = excluded.ready_at
        WHERE gem_asks.state <> @asked AND gem_asks.state <> @accepted AND (gem_asks.state <> @claimed OR gem_asks.ready_at <= @now)
        """;
    public const string Invite = "INSERT INTO invitations (invitee_id, inviter_id, at) VALUES (@me, @inviter, @now) ON CONFLICT (invitee_id) DO NOTHING";
    /// <summary>Counts one more rewarded invitation of an inviter's day while fewer than @max are; no row changes at the limit.</summary>
    public const string UseInvitationDay = """
        INSERT INTO invitation_days (inviter_id, day, used) VALUES (@inviter, @day, 1)
        ON CONFLICT (inviter_id, day) DO UPDATE SET used = invitation_days.used + 1 WHERE invitation_days.used < @max
        """;
    public static readonly Query<FriendRow> GameFriends = new("""
        SELECT p2.id, p2.display_name, p2.social_user_id FROM players p1 JOIN social_friends f ON f.user_id = p1.social_user_id
        JOIN players p2 ON p2.social_user_id = f.friend_id WHERE p1.id = @me ORDER BY p2.display_name, p2.id
        """, r => new(r.Text(0), r.Text(1), r.TextOrNull(2)));
    public const string AreGameFriends = """
        SELECT COUNT(*) FROM players p1 JOIN social_friends f ON f.user_id = p1.social_user_id
        JOIN players p2 ON p2.social_user_id = f.friend_id WHERE p1.id = @me AND p2.id = @other
        """;
    public const string PutMeta = "INSERT INTO meta (collection, position, json) VALUES (@c, @i, @j) ON CONFLICT (collection, position) DO UPDATE SET json = excluded.json";
    public static readonly Query<string> Meta = new("SELECT json FROM meta WHERE collection = @c ORDER BY position", r => r.Text(0));
}

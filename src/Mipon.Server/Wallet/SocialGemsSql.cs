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
    };

    public const string Notify = "INSERT INTO notifications (id, to_id, from_id, kind, created, done) VALUES (@id, @to, @from, @k, @now, 0)";
    public const string OpenNotifications = """
        SELECT n.id, n.from_id, n.kind, p.display_name, p.social_user_id FROM notifications n JOIN players p ON p.id = n.from_id
        WHERE n.to_id = @me AND n.done = 0 ORDER BY n.created, n.id LIMIT 100
        """;
    public const string CloseNotification = "UPDATE notifications SET done = 1 WHERE id = @id AND to_id = @me AND from_id = @from AND kind = @k AND done = 0";
    public const string AskState = "SELECT state, ready_at FROM gem_asks WHERE asker_id = @a AND giver_id = @g";
    public const string SetAsk = """
        INSERT INTO gem_asks (asker_id, giver_id, state, ready_at) VALUES (@a, @g, @st, @ready)
        ON CONFLICT (asker_id, giver_id) DO UPDATE SET state = excluded.state, ready_at = excluded.ready_at
        """;
    public const string Invite = "INSERT INTO invitations (invitee_id, inviter_id, at) VALUES (@me, @inviter, @now) ON CONFLICT (invitee_id) DO NOTHING";
    public const string GameFriends = """
        SELECT p2.id, p2.display_name, p2.social_user_id FROM players p1 JOIN social_friends f ON f.user_id = p1.social_user_id
        JOIN players p2 ON p2.social_user_id = f.friend_id WHERE p1.id = @me ORDER BY p2.display_name, p2.id
        """;
    public const string AreGameFriends = """
        SELECT COUNT(*) FROM players p1 JOIN social_friends f ON f.user_id = p1.social_user_id
        JOIN players p2 ON p2.social_user_id = f.friend_id WHERE p1.id = @me AND p2.id = @other
        """;
    public const string PutMeta = "INSERT INTO meta (collection, position, json) VALUES (@c, @i, @j) ON CONFLICT (collection, position) DO UPDATE SET json = excluded.json";
    public const string Meta = "SELECT json FROM meta WHERE collection = @c ORDER BY position";
}

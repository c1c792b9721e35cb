/*
 * Holds the tables and the statements that SocialStore runs against them. Plain strings are for
 * statements that return a count or change rows; a Query pairs a SELECT with the function that
 * reads its row. Those functions read columns by position, so a SELECT list and its reader must
 * change together. Parameter names must match the ones SocialStore passes. The texts run on both
 * SQLite and PostgreSQL, so they keep to syntax both accept.
 */
using Mipon.Server.Storage;

namespace Mipon.Server.Social;

/// <summary>The social network's users, tokens, friendships and app requests.</summary>
internal static class SocialSql
{
    /// <summary>
    /// Each array element is one migration step, run once per database and recorded by its
    /// position. Editing an element does not reach databases that already ran it; a schema change
    /// goes in as a new element at the end. The step is split at every semicolon, so none may
    /// appear inside a statement, not even in a literal.
    /// </summary>
    public static readonly string[] Schema =
    {
        """
        CREATE TABLE social_users (id TEXT PRIMARY KEY, name TEXT NOT NULL, name_key TEXT NOT NULL UNIQUE, password TEXT NOT NULL, created BIGINT NOT NULL);
        CREATE TABLE social_tokens (token_hash TEXT PRIMARY KEY, user_id TEXT NOT NULL REFERENCES social_users(id), expires BIGINT NOT NULL);
        CREATE TABLE social_friend_requests (from_id TEXT NOT NULL, to_id TEXT NOT NULL, PRIMARY KEY (from_id, to_id));
        CREATE TABLE social_friends (user_id TEXT NOT NULL, friend_id TEXT NOT NULL, PRIMARY KEY (user_id, friend_id));
        CREATE TABLE app_requests (id TEXT PRIMARY KEY, from_id TEXT NOT NULL, to_id TEXT NOT NULL, message TEXT NOT NULL, title TEXT NOT NULL,
            data TEXT NOT NULL, created BIGINT NOT NULL);
        CREATE INDEX app_requests_to ON app_requests (to_id, created)
        """,
    };

    /// <summary>
    /// A taken name_key inserts nothing and raises no error; the affected row count, 1 or 0, tells
    /// the caller which it was.
    /// </summary>
    public const string InsertUser = "INSERT INTO social_users (id, name, name_key, password, created) VALUES (@id, @name, @key, @pw, @now) ON CONFLICT (name_key) DO NOTHING";
    /// <summary>A user with its stored password hash.</summary>
    public sealed record LoginRow(string Id, string Name, string Password);

    /// <summary>An app request with its sender's and receiver's names; created in ms since 1970.</summary>
    public sealed record AppRequestRow(string Id, string FromId, string FromName, string ToId, string ToName, string Message, string Data, long Created);

    /// <summary>
    /// Fits only queries that select id first and name second.
    /// </summary>
    private static SocialUser ReadUser(SqlRow r) => new(r.Text(0), r.Text(1));

    /// <summary>
    /// The key must arrive lowercased as at sign-up; the name column keeps the user's own spelling.
    /// </summary>
    public static readonly Query<LoginRow> UserByKey = new("SELECT id, name, password FROM social_users WHERE name_key = @key", r => new(r.Text(0), r.Text(1), r.Text(2)));
    public static readonly Query<SocialUser> UserById = new("SELECT id, name FROM social_users WHERE id = @id", ReadUser);
    public const string InsertToken = "INSERT INTO social_tokens (token_hash, user_id, expires) VALUES (@h, @u, @e)";
    /// <summary>
    /// A token is dead at the very millisecond it expires: with expires = 1000 it works at 999 and
    /// not at 1000. Expired rows are filtered out here, not deleted.
    /// </summary>
    public static readonly Query<SocialUser> TokenUser = new("SELECT u.id, u.name FROM social_tokens t JOIN social_users u ON u.id = t.user_id WHERE t.token_hash = @h AND t.expires > @now", ReadUser);
    /// <summary>Holds a user's row to the end of the transaction (PostgreSQL's row lock; SQLite's one writer holds everything already).</summary>
    public const string LockUser = "UPDATE social_users SET created = created WHERE id = @id";
    /// <summary>
    /// Looks in one direction only, so the caller chooses whose request it asks about by the order
    /// of from and to.
    /// </summary>
    public const string RequestExists = "SELECT COUNT(*) FROM social_friend_requests WHERE from_id = @from AND to_id = @to";
    public const string InsertRequest = "INSERT INTO social_friend_requests (from_id, to_id) VALUES (@from, @to) ON CONFLICT DO NOTHING";
    /// <summary>
    /// Clears both directions, so no request is left over once the two are friends.
    /// </summary>
    public const string DropRequests = "DELETE FROM social_friend_requests WHERE (from_id = @a AND to_id = @b) OR (from_id = @b AND to_id = @a)";
    /// <summary>
    /// Writes one direction of a friendship. A full one is two rows, (a, b) and (b, a), which lets
    /// the queries below search by user_id alone.
    /// </summary>
    public const string InsertFriend = "INSERT INTO social_friends (user_id, friend_id) VALUES (@a, @b) ON CONFLICT DO NOTHING";
    public static readonly Query<SocialUser> Friends = new("SELECT u.id, u.name FROM social_friends f JOIN social_users u ON u.id = f.friend_id WHERE f.user_id = @u ORDER BY u.name", ReadUser);
    public const string AreFriends = "SELECT COUNT(*) FROM social_friends WHERE user_id = @a AND friend_id = @b";
    public const string InsertAppRequest = "INSERT INTO app_requests (id, from_id, to_id, message, title, data, created) VALUES (@id, @from, @to, @msg, @title, @data, @now)";
    /// <summary>
    /// The reader's positions 0 to 7 follow this column list. The title is stored but not read
    /// back. The id breaks ties between requests created in the same millisecond, keeping the order
    /// stable.
    /// </summary>
    public static readonly Query<AppRequestRow> AppRequestsTo = new("""
        SELECT r.id, r.from_id, f.name, r.to_id, t.name, r.message, r.data, r.created FROM app_requests r
        JOIN social_users f ON f.id = r.from_id JOIN social_users t ON t.id = r.to_id WHERE r.to_id = @u ORDER BY r.created, r.id
        """, r => new(r.Text(0), r.Text(1), r.Text(2), r.Text(3), r.Text(4), r.Text(5), r.Text(6), r.Long(7)));
    /// <summary>
    /// The user condition is the permission check: someone who is neither sender nor receiver
    /// deletes no row.
    /// </summary>
    public const string DeleteAppRequest = "DELETE FROM app_requests WHERE id = @id AND (to_id = @u OR from_id = @u)";
    public static readonly Query<string> AppRequestFromTo = new("SELECT data FROM app_requests WHERE from_id = @from AND to_id = @to", r => r.Text(0));
}

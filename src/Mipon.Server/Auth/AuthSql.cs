using Mipon.Server.Storage;

namespace Mipon.Server.Auth;

/// <summary>Players, their device ids and sessions.</summary>
internal static class AuthSql
{
    public static readonly string[] Schema =
    {
        """
        CREATE TABLE players (id TEXT PRIMARY KEY, display_name TEXT NOT NULL, device_hash TEXT UNIQUE, social_user_id TEXT UNIQUE,
            country TEXT NOT NULL, created BIGINT NOT NULL);
        CREATE TABLE sessions (token_hash TEXT PRIMARY KEY, player_id TEXT NOT NULL REFERENCES players(id), expires BIGINT NOT NULL);
        CREATE INDEX sessions_expiry ON sessions (expires)
        """,
    };

    /// <summary>A player as stored: id, display name, the linked social user (if any) and country.</summary>
    public sealed record PlayerRow(string Id, string DisplayName, string? SocialId, string Country);

    /// <summary>A session's player and when it expires (ms since 1970).</summary>
    public sealed record SessionRow(string PlayerId, long Expires);

    private const string PlayerColumns = "SELECT id, display_name, social_user_id, country FROM players";

    private static PlayerRow ReadPlayer(SqlRow r) => new(r.Text(0), r.Text(1), r.TextOrNull(2), r.Text(3));

    public static readonly Query<PlayerRow> PlayerByDevice = new(PlayerColumns + " WHERE device_hash = @d", ReadPlayer);
    public static readonly Query<PlayerRow> PlayerBySocial = new(PlayerColumns + " WHERE social_user_id = @s", ReadPlayer);
    public static readonly Query<PlayerRow> PlayerById = new(PlayerColumns + " WHERE id = @id", ReadPlayer);
    public const string InsertPlayer = "INSERT INTO players (id, display_name, device_hash, social_user_id, country, created) VALUES (@id, @name, @d, @s, @c, @now)";
    public const string LinkSocial = "UPDATE players SET social_user_id = @s WHERE id = @id AND social_user_id IS NULL";
    public const string Rename = "UPDATE players SET display_name = @name WHERE id = @id";
    /// <summary>Holds the player's row to the end of the transaction (PostgreSQL's row lock; SQLite's one writer holds everything already).</summary>
    public const string LockPlayer = "UPDATE players SET created = created WHERE id = @id";
    public const string InsertSession = "INSERT INTO sessions (token_hash, player_id, expires) VALUES (@h, @p, @e)";
    public static readonly Query<SessionRow> SessionPlayer = new("SELECT player_id, expires FROM sessions WHERE token_hash = @h", r => new(r.Text(0), r.Long(1)));
    public const string DropExpired = "DELETE FROM sessions WHERE expires < @now";
}

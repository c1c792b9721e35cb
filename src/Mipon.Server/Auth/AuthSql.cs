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

    public const string PlayerByDevice = "SELECT id, display_name FROM players WHERE device_hash = @d";
    public const string PlayerBySocial = "SELECT id, display_name FROM players WHERE social_user_id = @s";
    public const string PlayerById = "SELECT id, display_name, social_user_id, country FROM players WHERE id = @id";
    public const string InsertPlayer = "INSERT INTO players (id, display_name, device_hash, social_user_id, country, created) VALUES (@id, @name, @d, @s, @c, @now)";
    public const string LinkSocial = "UPDATE players SET social_user_id = @s WHERE id = @id AND social_user_id IS NULL";
    public const string Rename = "UPDATE players SET display_name = @name WHERE id = @id";
    public const string InsertSession = "INSERT INTO sessions (token_hash, player_id, expires) VALUES (@h, @p, @e)";
    public const string SessionPlayer = "SELECT player_id, expires FROM sessions WHERE token_hash = @h";
    public const string DropExpired = "DELETE FROM sessions WHERE expires < @now";
}

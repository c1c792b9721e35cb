namespace Mipon.Server.Push;

/// <summary>
/// Who has a message socket open on which process (PostgreSQL, where several may share the database): a row per
/// player and process, leased for a while and renewed while the socket lasts, so a process that died stops
/// counting once its leases run out. Messages cross processes as notifications on <see cref="Channel"/>.
/// </summary>
internal static class PushSql
{
    public const string Channel = "mipon_push";

    public static readonly string[] Schema =
    {
        """
        CREATE TABLE push_presence (player_id TEXT NOT NULL, node TEXT NOT NULL, until BIGINT NOT NULL, PRIMARY KEY (player_id, node));
        CREATE INDEX push_presence_node ON push_presence (node)
        """,
    };

    public const string Lease = "INSERT INTO push_presence (player_id, node, until) VALUES (@p, @n, @u) ON CONFLICT (player_id, node) DO UPDATE SET until = excluded.until";
    public const string Leave = "DELETE FROM push_presence WHERE player_id = @p AND node = @n";
    public const string LeaveAll = "DELETE FROM push_presence WHERE node = @n";
    public const string DropExpired = "DELETE FROM push_presence WHERE until < @now";
    public const string Online = "SELECT COUNT(*) FROM push_presence WHERE player_id = @p AND until >= @now";
    public const string Notify = "SELECT pg_notify(@c, @m)";
}

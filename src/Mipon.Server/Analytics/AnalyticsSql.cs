namespace Mipon.Server.Analytics;

/// <summary>The counted moments of play, one row each, under the player's id and nothing else of theirs.</summary>
internal static class AnalyticsSql
{
    public static readonly string[] Schema =
    {
        """
        CREATE TABLE analytics_events (id TEXT PRIMARY KEY, player_id TEXT NOT NULL, name TEXT NOT NULL, event_values TEXT NOT NULL, client_time BIGINT NOT NULL,
            created BIGINT NOT NULL);
        CREATE INDEX analytics_events_name ON analytics_events (name, created)
        """,
    };

    public const string Insert = "INSERT INTO analytics_events (id, player_id, name, event_values, client_time, created) VALUES (@id, @p, @n, @v, @t, @now)";
}

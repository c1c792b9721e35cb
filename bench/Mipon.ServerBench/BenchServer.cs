using Mipon.Server;

namespace Mipon.ServerBench;

/// <summary>The settings and databases every server of these benches starts with.</summary>
public static class BenchServer
{
    /// <summary>
    /// No request limit and no per-address sign-in or sign-up waits: every bench client comes from the one
    /// loopback address. Per-name sign-in waits stay as they are.
    /// </summary>
    public static ServerOptions Options(string dir, string? db) => new()
    {
        DataDir = dir,
        Database = db,
        RequestsPerSecond = 1_000_000,
        PasswordIterations = 1_000,
        SignIn = new() { FreeFailuresPerAddress = 1_000_000, FreeSignUpsPerAddress = 1_000_000 },
    };

    /// <summary>SQLite always; PostgreSQL too when MIPON_BENCH_PG holds a connection string.</summary>
    public static List<(string name, string? db)> Backends()
    {
        var backends = new List<(string name, string? db)> { ("sqlite", null) };
        var pg = Environment.GetEnvironmentVariable("MIPON_BENCH_PG");
        if (!string.IsNullOrEmpty(pg)) backends.Add(("postgres", pg));
        else Console.WriteLine("(PostgreSQL skipped: set MIPON_BENCH_PG, e.g. from scripts/start-postgres.sh)");
        return backends;
    }

    /// <summary>Empties the tables the benches fill, so each run starts from the same database.</summary>
    public static async Task ResetPostgres(MiponServer server)
    {
        foreach (var table in new[] { "progress", "scores", "social_friends", "sessions", "wallet", "players" })
            await server.Context.Db.Run(s => s.Exec("DELETE FROM " + table));
    }
}

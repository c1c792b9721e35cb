namespace Mipon.Server.Storage;

/// <summary>
/// Creates and migrates the schema at start. Each module lists its steps in order; a step runs once and
/// is recorded in schema_steps, so adding a step to a module migrates old databases.
/// </summary>
internal static class Migrations
{
    /// <summary>The advisory lock the migrations of every process sharing a PostgreSQL database take turns on.</summary>
    public const long LOCK_KEY = 0x4D69_706F_6E00_0001;

    public static async Task ApplyAsync(Database db, IEnumerable<(string module, string[] steps)> modules)
    {
        db.SetUp();
        // processes started together migrate one after another: the first runs the steps, the others find them recorded
        await using var turn = await db.LockAsync(LOCK_KEY);
        await db.InTransaction(s => s.Exec("CREATE TABLE IF NOT EXISTS schema_steps (module TEXT NOT NULL, step INTEGER NOT NULL, PRIMARY KEY (module, step))"));
        foreach (var (module, steps) in modules)
        {
            for (int i = 0; i < steps.Length; i++)
            {
                int step = i + 1;
                var ddl = steps[i].Replace("{BINTEXT}", db.BinaryText, StringComparison.Ordinal);
                await db.InTransaction(async s =>
                {
                    // the step's row first: another server starting at the same time waits here, then skips the step
                    if (await s.Exec("INSERT INTO schema_steps (module, step) VALUES (@m, @s) ON CONFLICT DO NOTHING", "@m", module, "@s", (long)step) == 0) return 0;
                    foreach (var statement in ddl.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                        await s.Exec(statement);
                    return 1;
                });
            }
        }
    }
}

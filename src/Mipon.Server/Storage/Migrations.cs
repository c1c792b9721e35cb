namespace Mipon.Server.Storage;

/// <summary>
/// Creates and migrates the schema at start. Each module lists its steps in order; a step runs once and
/// is recorded in schema_steps, so adding a step to a module migrates old databases.
/// </summary>
internal static class Migrations
{
    public static async Task ApplyAsync(Database db, IEnumerable<(string module, string[] steps)> modules)
    {
        await db.SetUpAsync();
        await db.Run(s => s.Exec("CREATE TABLE IF NOT EXISTS schema_steps (module TEXT NOT NULL, step INTEGER NOT NULL, PRIMARY KEY (module, step))"));
        foreach (var (module, steps) in modules)
        {
            for (int i = 0; i < steps.Length; i++)
            {
                int step = i + 1;
                var ddl = steps[i].Replace("{BINTEXT}", db.BinaryText, StringComparison.Ordinal);
                await db.InTransaction(async s =>
                {
                    if (await s.Long("SELECT COUNT(*) FROM schema_steps WHERE module = @m AND step = @s", "@m", module, "@s", (long)step) > 0) return 0;
                    foreach (var statement in ddl.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                        await s.Exec(statement);
                    return await s.Exec("INSERT INTO schema_steps (module, step) VALUES (@m, @s)", "@m", module, "@s", (long)step);
                });
            }
        }
    }
}

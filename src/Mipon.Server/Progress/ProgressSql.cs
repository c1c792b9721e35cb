using Mipon.Server.Storage;

namespace Mipon.Server.Progress;

/// <summary>The progress document, one row per leaf value keyed by its dotted path.</summary>
internal static class ProgressSql
{
    public static readonly string[] Schema =
    {
        "CREATE TABLE progress (player_id TEXT NOT NULL, path {BINTEXT} NOT NULL, value TEXT NOT NULL, PRIMARY KEY (player_id, path))",
    };

    /// <summary>Leaves under a path: "a.b" covers "a.b.…", found as the byte range ["a.b.", "a.b/").</summary>
    public const string DeleteBelow = "DELETE FROM progress WHERE player_id = @p AND path >= @lo AND path < @hi";
    public const string DeleteExact = "DELETE FROM progress WHERE player_id = @p AND path = @path";
    public const string Upsert = "INSERT INTO progress (player_id, path, value) VALUES (@p, @path, @v) ON CONFLICT (player_id, path) DO UPDATE SET value = excluded.value";
    public const string InsertIfAbsent = "INSERT INTO progress (player_id, path, value) VALUES (@p, @path, @v) ON CONFLICT (player_id, path) DO NOTHING";
    /// <summary>Writes a time (ms) where none is or where the one there is at or before @due; the test and the write are one statement.</summary>
    public const string StampIfDue = """
        INSERT INTO progress (player_id, path, value) VALUES (@p, @path, @v)
        ON CONFLICT (player_id, path) DO UPDATE SET value = excluded.value WHERE CAST(progress.value AS BIGINT) <= @due
        """;
    /// <summary>A leaf of a stage's score: a main-course stage "L.U.S" (the paths from "1" to before ":") or one under another course's scores.</summary>
    public static readonly Query<string> AnyStageScore = new("""
        SELECT path FROM progress WHERE player_id = @p AND ((path >= '1' AND path < ':')
            OR (path >= 'hiragana.scores.' AND path < 'hiragana.scores/') OR (path >= 'kanji.scores.' AND path < 'kanji.scores/')
            OR (path >= 'kaiwa.scores.' AND path < 'kaiwa.scores/'))
        LIMIT 1
        """, r => r.Text(0));
    /// <summary>One leaf of the document: its dotted path and its value as JSON text.</summary>
    public sealed record Leaf(string Path, string Value);

    private static Leaf ReadLeaf(SqlRow r) => new(r.Text(0), r.Text(1));

    public static readonly Query<Leaf> ReadAt = new("SELECT path, value FROM progress WHERE player_id = @p AND (path = @path OR (path >= @lo AND path < @hi))", ReadLeaf);
    public static readonly Query<Leaf> ReadAll = new("SELECT path, value FROM progress WHERE player_id = @p", ReadLeaf);
    public const string CountLeaves = "SELECT COUNT(*) FROM progress WHERE player_id = @p";
}

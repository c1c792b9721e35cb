using Mipon.Server.Storage;

namespace Mipon.Server.Progress;

/// <summary>The progress document, one row per leaf value keyed by its dotted path.</summary>
internal static class ProgressSql
{
    public static readonly string[] Schema =
    {
        "CREATE TABLE progress (player_id TEXT NOT NULL, path {BINTEXT} NOT NULL, value TEXT NOT NULL, PRIMARY KEY (player_id, path))",
    };

    /// <summary>Most ancestors a valid path has ("a.b.c" has "a" and "a.b").</summary>
    public const int MaxAncestors = DottedPath.MaxDepth - 1;

    /// <summary>The ancestor parameters of the statements of a path with that many ancestors: @a1, @a2 …</summary>
    public static readonly string[] AncestorNames = Enumerable.Range(1, MaxAncestors).Select(i => "@a" + i).ToArray();

    // what a write at a path replaces besides the path itself: the leaves under it ("a.b" covers "a.b.…", the
    // byte range ["a.b.", "a.b/")) and the leaves above it (@a1 …, its ancestors); each found through the key,
    // never by reading all of the player's leaves
    private const string Below = "player_id = @p AND path >= @lo AND path < @hi";

    private static string Ancestors(int n, string format) => string.Join(", ", AncestorNames.Take(n).Select(a => string.Format(format, a)));

    /// <summary>SQLite: the leaves under and above a path with <c>i</c> ancestors, in one statement.</summary>
    public static readonly string[] DeleteAround = Enumerable.Range(0, MaxAncestors + 1).Select(n =>
        "DELETE FROM progress WHERE " + (n == 0 ? Below
            : "player_id = @p AND path IN (SELECT path FROM progress WHERE " + Below + " UNION ALL VALUES " + Ancestors(n, "({0})") + ")")).ToArray();

    public const string Upsert = "INSERT INTO progress (player_id, path, value) VALUES (@p, @path, @v) ON CONFLICT (player_id, path) DO UPDATE SET value = excluded.value";
    public const string CountLeaves = "SELECT COUNT(*) FROM progress WHERE player_id = @p";

    /// <summary>
    /// PostgreSQL: a whole write at a path with <c>i</c> ancestors as one statement, its row count 1 when
    /// written, 0 when the document was full (then nothing is deleted either). Every part sees the document
    /// as it was when the statement began, after the row hold before it, so the count is of the leaves before
    /// the write, as on SQLite; the deletes and the insert touch different rows.
    /// </summary>
    public static readonly string[] WriteIfRoom = Enumerable.Range(0, MaxAncestors + 1).Select(n =>
        "WITH room AS (SELECT COUNT(*) < @max AS ok FROM progress WHERE player_id = @p), " +
        "below AS (DELETE FROM progress WHERE (SELECT ok FROM room) AND " + Below + ") " +
        (n == 0 ? "" : ", above AS (DELETE FROM progress WHERE (SELECT ok FROM room) AND player_id = @p AND path IN (" + Ancestors(n, "{0}") + ")) ") +
        "INSERT INTO progress (player_id, path, value) SELECT @p, @path, @v FROM room WHERE ok " +
        "ON CONFLICT (player_id, path) DO UPDATE SET value = excluded.value").ToArray();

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
}

/*
 * Checks that PlayerPrefs keeps its values in a SQLite file, settings.db, across runtimes. Start
 * plays the part of restarting the program: it ends the current runtime and opens a new one on the
 * same folder, so what is read afterwards comes from disk. Changes are visible at once but last
 * only after Save. The remaining tests copy the files of an open store, or damage them through
 * MakeBroken, to see what the next start makes of them.
 */
using Microsoft.Data.Sqlite;

namespace Mipon.Engine.Tests.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "mipon-prefs-" + Guid.NewGuid().ToString("N"));
    private Runtime? m_Runtime;

    private string DbPath => Path.Combine(m_Dir, "settings.db");

    /// <summary>
    /// Does not save first, so unsaved changes are lost with the old runtime. Some tests have
    /// already disposed that runtime, so disposing it twice must do no harm.
    /// </summary>
    private Runtime Start(string? dir = null)
    {
        m_Runtime?.Dispose();
        m_Runtime = new Runtime(new HostServices { DataDir = dir ?? m_Dir });
        return m_Runtime;
    }

    /// <summary>
    /// The runtime goes first because it holds the database open. The folder is checked since it
    /// may not have been created.
    /// </summary>
    public void Dispose()
    {
        m_Runtime?.Dispose();
        if (Directory.Exists(m_Dir)) Directory.Delete(m_Dir, true);
    }

    [Fact]
    public void SavedValuesComeBackTypedInTheNextRuntime()
    {
        Start();
        PlayerPrefs.SetInt("coins", 42);
        PlayerPrefs.SetInt("negative", int.MinValue);
        PlayerPrefs.SetFloat("volume", 0.35f);
        // Quotes and SQL inside names and values must come back as plain text, which fails if they
        // are pasted into a statement.
        PlayerPrefs.SetString("name", "Mi'pon'); DROP TABLE prefs; --");
        PlayerPrefs.SetString("it's a key", "tiếng Việt 日本語");
        PlayerPrefs.Save();

        Start();
        Assert.Equal(42, PlayerPrefs.GetInt("coins"));
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("negative"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("Mi'pon'); DROP TABLE prefs; --", PlayerPrefs.GetString("name"));
        Assert.Equal("tiếng Việt 日本語", PlayerPrefs.GetString("it's a key"));

        // a key read as another type than it was written gives the default
        Assert.Equal("none", PlayerPrefs.GetString("coins", "none"));
        Assert.Equal(-1f, PlayerPrefs.GetFloat("coins", -1f));
        // Nothing is converted: a stored string read as an int gives the default, just as a
        // missing key does.
        Assert.Equal(7, PlayerPrefs.GetInt("name", 7));
        Assert.Equal(3, PlayerPrefs.GetInt("missing", 3));
        Assert.True(PlayerPrefs.HasKey("coins"));
        Assert.False(PlayerPrefs.HasKey("missing"));

        // retyping a key replaces it
        PlayerPrefs.SetString("coins", "many");
        PlayerPrefs.Save();
        Start();
        Assert.Equal("many", PlayerPrefs.GetString("coins"));
        // The old int must not survive beside the new string, so this falls back to 0.
        Assert.Equal(0, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void ChangesNotSavedAreLostWhenTheRuntimeEndsWithoutSaving()
    {
        Start();
        PlayerPrefs.SetInt("level", 1);
        PlayerPrefs.SetString("kept", "yes");
        PlayerPrefs.Save();

        PlayerPrefs.SetInt("level", 2);
        PlayerPrefs.SetInt("fresh", 9);
        // Deleting waits for Save like any other change, so the key is back in the next runtime.
        PlayerPrefs.DeleteKey("kept");
        Assert.Equal(2, PlayerPrefs.GetInt("level"));
        m_Runtime!.Dispose();

        Start();
        Assert.Equal(1, PlayerPrefs.GetInt("level"));
        Assert.False(PlayerPrefs.HasKey("fresh"));
        Assert.Equal("yes", PlayerPrefs.GetString("kept"));
    }

    [Fact]
    public void SaveIsOnDiskWhileTheDatabaseIsStillOpen()
    {
        // the files as a power cut would leave them: copied while the store is open and never closed
        Start();
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("a", 2);
        PlayerPrefs.SetInt("b", 3);
        PlayerPrefs.Save();
        // Never saved, so the copied store must still give 2.
        PlayerPrefs.SetInt("a", 99);

        var crashed = m_Dir + "-crash";
        Directory.CreateDirectory(crashed);
        try
        {
            // The -wal file is copied because saved changes may so far exist only there. The -shm
            // file is left out; SQLite builds it anew from the log.
            foreach (var f in Directory.GetFiles(m_Dir, "settings.db*"))
                if (!f.EndsWith("-shm")) File.Copy(f, Path.Combine(crashed, Path.GetFileName(f)));
            Start(crashed);
            Assert.Equal(2, PlayerPrefs.GetInt("a"));
            Assert.Equal(3, PlayerPrefs.GetInt("b"));
            // Closes the copy before the finally block deletes its folder.
            m_Runtime!.Dispose();
        }
        finally { Directory.Delete(crashed, true); }
    }

    [Fact]
    public void DatabaseUsesWriteAheadLog()
    {
        Start();
        PlayerPrefs.SetInt("x", 1);
        PlayerPrefs.Save();
        // Without pooling, disposing the connection really closes the file, so the folder can be
        // deleted afterwards.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        // The WAL mode is stored in the database file itself, so a second connection sees what the
        // store has set.
        Assert.Equal("wal", cmd.ExecuteScalar());
    }

    [Fact]
    public void DeleteAllRemovesEverythingOnceSaved()
    {
        Start();
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetFloat("b", 2f);
        PlayerPrefs.Save();

        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("a"));
        // Set after DeleteAll but before Save: the order must be kept, so this key survives while
        // the earlier ones go.
        PlayerPrefs.SetString("c", "after");
        PlayerPrefs.Save();

        Start();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.False(PlayerPrefs.HasKey("b"));
        Assert.Equal("after", PlayerPrefs.GetString("c"));
    }

    /// <summary>
    /// Each name selects a case in MakeBroken and must match it exactly, as an unknown name would
    /// create no file.
    /// </summary>
    public static TheoryData<string> BrokenDatabases => new() { "garbage", "foreign table", "unknown version", "torn pages" };

    [Theory]
    [MemberData(nameof(BrokenDatabases))]
    public void UnreadableDatabaseIsKeptAsideAndAFreshOneStarts(string kind)
    {
        Directory.CreateDirectory(m_Dir);
        MakeBroken(kind);
        var original = File.ReadAllBytes(DbPath);
        // A side file has to move along with its database; left behind, it would lie next to the
        // fresh one under the same name.
        File.WriteAllText(DbPath + "-wal", "");
        Log.Clear();

        Start();
        Assert.Equal(5, PlayerPrefs.GetInt("coins", 5));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("settings.db.broken-"));

        // The side files match the pattern as well, so they are filtered out to leave the database
        // alone.
        var moved = Directory.GetFiles(m_Dir, "settings.db.broken-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        Assert.Single(moved);
        Assert.Equal(original, File.ReadAllBytes(moved[0]));
        Assert.True(File.Exists(moved[0] + "-wal"));

        PlayerPrefs.SetInt("coins", 8);
        PlayerPrefs.Save();
        Start();
        Assert.Equal(8, PlayerPrefs.GetInt("coins"));
        // Still one after a second start: the fresh database was accepted and not put aside in its
        // turn.
        Assert.Single(Directory.GetFiles(m_Dir, "settings.db.broken-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    private void MakeBroken(string kind)
    {
        switch (kind)
        {
            case "garbage":
                File.WriteAllText(DbPath, "this is not a database, just some words that are long enough to look like a header");
                return;
            case "foreign table":
                // The table name is the one the store uses, but the columns are not, so the
                // version number alone cannot tell that it is unusable.
                Sql("CREATE TABLE prefs (id INTEGER PRIMARY KEY, payload BLOB)");
                Sql("PRAGMA user_version = 1");
                return;
            case "unknown version":
                // The reverse case: key and value columns are there, and the version number is
                // what gives it away.
                Sql("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value NOT NULL)");
                Sql("PRAGMA user_version = 42");
                return;
            case "torn pages":
                // a real store, then its pages overwritten in the middle
                Start();
                // 400 values of 200 characters are at least 80,000 bytes, enough to spread over
                // many pages.
                for (int i = 0; i < 400; i++) PlayerPrefs.SetString("key" + i, new string('x', 200));
                PlayerPrefs.Save();
                // The store must be closed before its file is overwritten. The field is cleared so
                // that Start has nothing left to dispose.
                m_Runtime!.Dispose();
                m_Runtime = null;
                using (var f = new FileStream(DbPath, FileMode.Open))
                {
                    Assert.True(f.Length > 8192);
                    // The first 4096 bytes, with the SQLite header, and the last 1024 stay intact,
                    // so the file still looks like a database when opened. The fixed seed writes
                    // the same junk each time.
                    f.Position = 4096;
                    var junk = new byte[f.Length - 4096 - 1024];
                    new Random(1).NextBytes(junk);
                    f.Write(junk);
                }
                return;
        }
    }

    /// <summary>
    /// Opens a connection of its own for each statement, without pooling, so the file is closed
    /// again before the test reads its bytes.
    /// </summary>
    private void Sql(string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

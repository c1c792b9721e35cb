using Microsoft.Data.Sqlite;

namespace Mipon.Engine;

/// <summary>
/// The stored settings of one runtime: every value lives in memory, and <see cref="Save"/> writes what
/// changed since the last save in one durable transaction (WAL, synchronous=FULL). An unreadable database
/// is moved aside and a fresh one started, so a bad file never stops the game.
/// </summary>
internal sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.db";
    private const int SchemaVersion = 1;

    private readonly Dictionary<string, PrefValue> m_Values = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_Dirty = new(StringComparer.Ordinal);
    private readonly string m_Path;
    private SqliteConnection? m_Connection;
    private bool m_Disposed;

    public SettingsStore()
    {
        var dir = Runtime.Current.Host.DataDir;
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error("Data folder " + dir + " cannot be created: " + e.Message); }
        m_Path = Path.Combine(dir, FileName);
        Open();
    }

    public string DatabasePath => m_Path;

    // ---- values ----

    public bool TryGet(string key, PrefKind kind, out PrefValue value) =>
        m_Values.TryGetValue(key, out value) && value.Kind == kind;

    public bool HasKey(string key) => m_Values.ContainsKey(key);

    public void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (m_Values.TryGetValue(key, out var old) && old == value) return;
        m_Values[key] = value;
        m_Dirty.Add(key);
    }

    public void Delete(string key)
    {
        if (m_Values.Remove(key)) m_Dirty.Add(key);
    }

    public void DeleteAll()
    {
        foreach (var k in m_Values.Keys) m_Dirty.Add(k);
        m_Values.Clear();
    }

    /// <summary>Writes every change since the last save in one transaction; on failure the changes stay pending.</summary>
    public void Save()
    {
        if (m_Dirty.Count == 0) return;
        if (!EnsureWritable()) return;
        try
        {
            using var tx = m_Connection!.BeginTransaction();
            using var upsert = m_Connection.CreateCommand();
            upsert.Transaction = tx;
            upsert.CommandText = "INSERT INTO prefs(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
            var uk = upsert.Parameters.Add("$key", SqliteType.Text);
            var uv = upsert.Parameters.Add("$value", SqliteType.Text);
            using var delete = m_Connection.CreateCommand();
            delete.Transaction = tx;
            delete.CommandText = "DELETE FROM prefs WHERE key = $key";
            var dk = delete.Parameters.Add("$key", SqliteType.Text);

            foreach (var key in m_Dirty)
            {
                if (m_Values.TryGetValue(key, out var v))
                {
                    uk.Value = key;
                    // the parameter's declared type would coerce; the value's own storage class keeps int/float/string apart
                    uv.SqliteType = v.Kind switch { PrefKind.Int => SqliteType.Integer, PrefKind.Float => SqliteType.Real, _ => SqliteType.Text };
                    uv.Value = v.Boxed;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    dk.Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            tx.Commit();
            m_Dirty.Clear();
        }
        catch (SqliteException e)
        {
            Log.Error("Could not save settings to " + m_Path + ": " + e.Message);
        }
    }

    // ---- opening ----

    private void Open()
    {
        if (File.Exists(m_Path) && new FileInfo(m_Path).Length > 0)
        {
            try
            {
                ReadExisting();
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException or IOException)
            {
                m_Values.Clear();
                var moved = MoveAside();
                Log.Error($"Settings database {m_Path} is unreadable ({e.Message}); kept as {moved ?? "(could not move)"} and starting fresh.");
            }
        }
        EnsureWritable();
    }

    /// <summary>
    /// Checks and reads the file through a read-only connection, which never writes to it (no checkpoint,
    /// no header change), so a file found broken is moved aside exactly as it was.
    /// </summary>
    private void ReadExisting()
    {
        var header = new byte[16];
        using (var f = new FileStream(m_Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            if (f.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header.AsSpan().SequenceEqual("SQLite format 3\0"u8))
                throw new InvalidDataException("not an SQLite database");

        using var c = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadOnly));
        c.Open();
        var check = Scalar(c, "PRAGMA quick_check") as string;
        if (check != "ok") throw new InvalidDataException("integrity check failed: " + check);
        var version = Convert.ToInt32(Scalar(c, "PRAGMA user_version"));
        var hasTable = Convert.ToInt64(Scalar(c, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'")) > 0;
        if (!hasTable)
        {
            if (version != 0) throw new InvalidDataException("schema version " + version + " without a settings table");
            return;
        }
        if (version != SchemaVersion) throw new InvalidDataException("unknown schema version " + version);

        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, value, typeof(value) FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            switch (reader.GetString(2))
            {
                case "integer":
                    var l = reader.GetInt64(1);
                    if (l is < int.MinValue or > int.MaxValue) throw new InvalidDataException("integer out of range for " + key);
                    m_Values[key] = PrefValue.Of((int)l);
                    break;
                case "real": m_Values[key] = PrefValue.Of((float)reader.GetDouble(1)); break;
                case "text": m_Values[key] = PrefValue.Of(reader.GetString(1)); break;
                default: throw new InvalidDataException("unexpected value type for " + key);
            }
        }
    }

    /// <summary>The connection that saves: WAL with full sync, so a commit is on disk when Save returns.</summary>
    private bool EnsureWritable()
    {
        if (m_Connection != null) return true;
        if (m_Disposed) return false;
        var c = new SqliteConnection(ConnectionString(SqliteOpenMode.ReadWriteCreate));
        try
        {
            c.Open();
            var mode = Scalar(c, "PRAGMA journal_mode=WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase)) Log.Warning("Settings database journal mode is " + mode + ", not WAL");
            Execute(c, "PRAGMA synchronous=FULL");
            Execute(c, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value NOT NULL)");
            Execute(c, "PRAGMA user_version = " + SchemaVersion);
            m_Connection = c;
            return true;
        }
        catch (SqliteException e)
        {
            c.Dispose();
            Log.Error("Settings cannot be stored now (" + m_Path + "): " + e.Message);
            return false;
        }
    }

    // no pooling: closing must release the file, so it can be moved aside or reopened by the next runtime
    private string ConnectionString(SqliteOpenMode mode) =>
        new SqliteConnectionStringBuilder { DataSource = m_Path, Pooling = false, Mode = mode }.ToString();

    /// <summary>Keeps a broken database (with its journal files) under a timestamped name; nothing is deleted.</summary>
    private string? MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'.'fff'Z'");
        var target = m_Path + ".broken-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = m_Path + ".broken-" + stamp + "-" + n;
        try
        {
            if (File.Exists(m_Path)) File.Move(m_Path, target);
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(m_Path + suffix)) File.Move(m_Path + suffix, target + suffix);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not move the broken settings database aside: " + e.Message);
            return null;
        }
    }

    private static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    /// <summary>Closes the database without saving: changes not saved are dropped, as after a crash.</summary>
    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        m_Connection?.Dispose();
        m_Connection = null;
    }
}

using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Mipon.Server.Storage;

/// <summary>
/// The server's one database: SQLite (WAL) by default, PostgreSQL when the connection setting is a
/// PostgreSQL connection string. Every statement goes through here with named parameters only.
/// </summary>
public sealed class Database : IAsyncDisposable
{
    private readonly string m_ConnectionString;
    private readonly NpgsqlDataSource? m_Postgres;

    /// <summary>How many times a statement or transaction is tried before its transient failure is let through.</summary>
    public const int MaxAttempts = 12;

    /// <summary>
    /// PostgreSQL: most connections one server process opens, unless the setting names its own (`Maximum Pool Size`).
    /// PostgreSQL allows 100 by default (3 kept for superusers): room for three processes, or two beside other clients.
    /// </summary>
    public const int DefaultMaxPoolSize = 30;

    /// <summary>PostgreSQL: statements each connection keeps prepared (the most used ones).</summary>
    public const int MaxPreparedStatements = 128;

    // SQLite has one writer at a time: the server's writes queue at one thread of its own, which commits them in batches
    private readonly SqliteWriter? m_SqliteWriter;
    private readonly SqliteReaders? m_SqliteReaders;

    private Database(string connectionString, bool postgres)
    {
        m_ConnectionString = connectionString;
        IsPostgres = postgres;
        if (postgres) m_Postgres = NpgsqlDataSource.Create(connectionString);
        else
        {
            m_SqliteWriter = new SqliteWriter(OpenSqlite);
            m_SqliteReaders = new SqliteReaders(OpenSqlite);
        }
    }

    public bool IsPostgres { get; }

    /// <summary>A PostgreSQL connection string (Host=…) or a postgres:// address selects PostgreSQL; anything else is a SQLite file path or connection string.</summary>
    public static bool LooksLikePostgres(string setting) =>
        setting.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) ||
        setting.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase) ||
        setting.Contains("Host=", StringComparison.OrdinalIgnoreCase);

    public static Database Open(string setting)
    {
        if (LooksLikePostgres(setting))
        {
            var cs = setting.Contains("://", StringComparison.Ordinal) ? FromUrl(setting) : setting;
            return new Database(WithDefaults(cs), true);
        }
        var sqlite = setting.Contains('=') ? setting : new SqliteConnectionStringBuilder
        {
            DataSource = setting,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            DefaultTimeout = 15,
        }.ToString();
        // the connections are kept open by the writer and the readers themselves
        sqlite = new SqliteConnectionStringBuilder(sqlite) { Pooling = false }.ToString();
        var dir = Path.GetDirectoryName(Path.GetFullPath(new SqliteConnectionStringBuilder(sqlite).DataSource));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new Database(sqlite, false);
    }

    /// <summary>What a PostgreSQL connection string leaves unsaid, as this server wants it.</summary>
    internal static string WithDefaults(string cs)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = cs };
        bool Says(params string[] keys) => keys.Any(given.ContainsKey);
        var pg = new NpgsqlConnectionStringBuilder(cs);
        // the server's statements are few and run all the time: prepared once per connection, PostgreSQL
        // skips parsing and planning them
        if (!Says("Max Auto Prepare", "MaxAutoPrepare")) pg.MaxAutoPrepare = MaxPreparedStatements;
        // Npgsql's default of 100 is all that PostgreSQL allows by default: a second process would find none left
        if (!Says("Maximum Pool Size", "MaxPoolSize")) pg.MaxPoolSize = DefaultMaxPoolSize;
        // the pooled connections leave no session state (no SET, temporary table, LISTEN or advisory lock: those
        // have connections of their own, OpenDedicatedAsync), so the reset
        // Npgsql sends with each reuse of a pooled connection is PostgreSQL's work for nothing; a transaction
        // left open is rolled back on close all the same
        if (!Says("No Reset On Close", "NoResetOnClose")) pg.NoResetOnClose = true;
        // TLS to a server on this machine guards nothing and cost a seventh of the requests a second
        if (!Says("SSL Mode", "SslMode") && OnThisMachine(pg.Host)) pg.SslMode = SslMode.Disable;
        return pg.ToString();
    }

    /// <summary>Every host of the setting is this machine: loopback, localhost or a Unix socket's folder.</summary>
    private static bool OnThisMachine(string? hosts) =>
        !string.IsNullOrEmpty(hosts) && hosts.Split(',').Select(h => h.Trim()).All(h =>
            h.StartsWith('/') || h.Equals("localhost", StringComparison.OrdinalIgnoreCase) ||
            (System.Net.IPAddress.TryParse(h.Trim('[', ']'), out var ip) && System.Net.IPAddress.IsLoopback(ip)));

    private static string FromUrl(string url)
    {
        var u = new Uri(url);
        var b = new NpgsqlConnectionStringBuilder { Host = u.Host, Port = u.Port > 0 ? u.Port : 5432, Database = u.AbsolutePath.Trim('/') };
        if (!string.IsNullOrEmpty(u.UserInfo))
        {
            var parts = u.UserInfo.Split(':', 2);
            b.Username = Uri.UnescapeDataString(parts[0]);
            if (parts.Length > 1) b.Password = Uri.UnescapeDataString(parts[1]);
        }
        return b.ToString();
    }

    /// <summary>Text column type for keys compared by byte order (range scans over dotted paths).</summary>
    public string BinaryText => IsPostgres ? "TEXT COLLATE \"C\"" : "TEXT";

    // Microsoft.Data.Sqlite does its work synchronously behind the async calls
    private SqliteConnection OpenSqlite()
    {
        var c = new SqliteConnection(m_ConnectionString);
        c.Open();
        using var pragma = c.CreateCommand();
        // SQLite's own busy handler retries a lock within a millisecond or two; without one Microsoft.Data.Sqlite
        // sleeps 150 ms, and the writer met that when a reader briefly took the WAL's write lock to read its header
        pragma.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=" +
            (c.DefaultTimeout * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture) + ";";
        pragma.ExecuteNonQuery();
        return c;
    }

    /// <summary>
    /// Runs <paramref name="work"/> in one transaction: on PostgreSQL its own, on SQLite a savepoint in the
    /// writer's batch (<see cref="SqliteWriter"/>). Either way the answer comes once it is committed. A
    /// transient failure runs it again from the start, so <paramref name="work"/> must keep its state inside;
    /// an exception it throws rolls everything of it back.
    /// </summary>
    public Task<T> InTransaction<T>(Func<Sql, Task<T>> work, CancellationToken token = default) =>
        m_SqliteWriter != null ? m_SqliteWriter.Write(work, token) : Retried(() => Transaction(work, token), token);

    /// <summary>
    /// As <see cref="InTransaction{T}"/>, for work that runs one statement after the ones it queued
    /// (<see cref="Sql.Queue"/>, <see cref="Sql.Hold"/>): on PostgreSQL they go out as one batch without BEGIN
    /// and COMMIT, which PostgreSQL runs as one transaction of its own (a failure of any undoes all), in one
    /// round trip instead of three. A second statement throws: it would run outside that transaction.
    /// </summary>
    public Task<T> InOneBatch<T>(Func<Sql, Task<T>> work, CancellationToken token = default) =>
        m_SqliteWriter != null ? m_SqliteWriter.Write(work, token) : Retried(async () =>
        {
            await using var c = await m_Postgres!.OpenConnectionAsync(token);
            var s = new Sql(c, null, oneBatch: true);
            var r = await work(s);
            await s.Flush();
            return r;
        }, token);

    private async Task<T> Transaction<T>(Func<Sql, Task<T>> work, CancellationToken token)
    {
        await using var c = await m_Postgres!.OpenConnectionAsync(token);
        await using var tx = await c.BeginTransactionAsync(token);
        var s = new Sql(c, tx);
        var r = await work(s);
        await s.Flush();
        await tx.CommitAsync(token);
        return r;
    }

    /// <summary>
    /// Runs reads on a connection without a transaction; retried as above. Writes go through
    /// <see cref="InTransaction{T}"/>: on SQLite this connection refuses them.
    /// </summary>
    public Task<T> Run<T>(Func<Sql, Task<T>> work, CancellationToken token = default) => Retried(async () =>
    {
        if (m_Postgres != null)
        {
            await using var pg = await m_Postgres.OpenConnectionAsync(token);
            var s = new Sql(pg, null);
            var r = await work(s);
            await s.Flush();
            return r;
        }
        var c = m_SqliteReaders!.Rent();
        try { return await work(new Sql(c, null)); }
        finally { m_SqliteReaders.Return(c); }
    }, token);

    private static async Task<T> Retried<T>(Func<Task<T>> attempt, CancellationToken token)
    {
        for (int tries = 1; ; tries++)
        {
            try { return await attempt(); }
            catch (DbException e) when (tries < MaxAttempts && Transient.Is(e))
            {
                // a short, growing, random pause, so the requests that collided do not collide again
                await Task.Delay(Random.Shared.Next(1, 5 << Math.Min(tries, 6)), token);
            }
        }
    }

    /// <summary>
    /// PostgreSQL: a connection of its own, outside the pool, for a session that lasts (LISTEN, an advisory lock):
    /// closing it ends what the session held. Keep-alives notice a peer that went away.
    /// </summary>
    internal async Task<NpgsqlConnection> OpenDedicatedAsync(CancellationToken token = default)
    {
        var c = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(m_ConnectionString) { Pooling = false, KeepAlive = 15 }.ToString());
        await c.OpenAsync(token);
        return c;
    }

    /// <summary>
    /// Waits for and holds a PostgreSQL advisory lock until the handle is disposed, so that processes sharing the
    /// database take turns; nothing on SQLite, whose one writer takes turns already.
    /// </summary>
    internal async Task<IAsyncDisposable?> LockAsync(long key, CancellationToken token = default)
    {
        if (!IsPostgres) return null;
        var c = await OpenDedicatedAsync(token);
        try
        {
            await new Sql(c, null).Scalar("SELECT pg_advisory_lock(@k)", "@k", key);
            return c;
        }
        catch
        {
            await c.DisposeAsync();
            throw;
        }
    }

    internal void SetUp()
    {
        if (IsPostgres) return;
        using var c = OpenSqlite();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=WAL;";
        cmd.ExecuteNonQuery();
    }

    public async ValueTask DisposeAsync()
    {
        if (m_Postgres != null) await m_Postgres.DisposeAsync();
        else
        {
            m_SqliteWriter!.Dispose();
            m_SqliteReaders!.Dispose();
        }
    }
}

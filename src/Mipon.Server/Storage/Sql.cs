using System.Data.Common;

namespace Mipon.Server.Storage;

/// <summary>Parameterised statements on one open connection (and its transaction, when there is one).</summary>
public sealed class Sql
{
    private readonly DbConnection m_Connection;
    private readonly DbTransaction? m_Transaction;
    private readonly Statements? m_Statements;
    // PostgreSQL: the statements queued to go out with the next one
    private DbBatch? m_Queued;

    // Database.InOneBatch: no transaction but the one PostgreSQL makes of a batch, so one statement at most
    private readonly bool m_OneBatch;
    private bool m_Sent;

    internal Sql(DbConnection connection, DbTransaction? transaction, Statements? statements = null, bool oneBatch = false)
    {
        m_Connection = connection;
        m_Transaction = transaction;
        m_Statements = statements;
        m_OneBatch = oneBatch;
    }

    private void Sending()
    {
        if (m_OneBatch && m_Sent) throw new InvalidOperationException("a second statement of work in one batch would run outside its transaction");
        m_Sent = true;
    }

    /// <summary>Whether this is PostgreSQL (writers side by side) rather than SQLite (one writer).</summary>
    public bool IsPostgres => m_Connection is Npgsql.NpgsqlConnection;

    private static void Bind(DbParameterCollection parameters, Func<DbParameter> create, object?[] args)
    {
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            var p = create();
            p.ParameterName = (string)args[i]!;
            p.Value = args[i + 1] ?? DBNull.Value;
            parameters.Add(p);
        }
    }

    private DbCommand Command(string text, object?[] args)
    {
        DbCommand cmd;
        if (m_Statements != null) cmd = m_Statements.Rent(text);
        else
        {
            cmd = m_Connection.CreateCommand();
            cmd.CommandText = text;
        }
        cmd.Transaction = m_Transaction;
        Bind(cmd.Parameters, cmd.CreateParameter, args);
        return cmd;
    }

    private ValueTask Done(DbCommand cmd)
    {
        if (m_Statements == null) return cmd.DisposeAsync();
        m_Statements.Return(cmd);
        return ValueTask.CompletedTask;
    }

    private static void Add(DbBatch batch, string text, object?[] args)
    {
        var cmd = batch.CreateBatchCommand();
        cmd.CommandText = text;
        Bind(cmd.Parameters, cmd.CreateParameter, args);
        batch.BatchCommands.Add(cmd);
    }

    /// <summary>The queued statements followed by this one, or null when none is queued.</summary>
    private DbBatch? WithQueued(string text, object?[] args)
    {
        var batch = m_Queued;
        if (batch == null) return null;
        m_Queued = null;
        Add(batch, text, args);
        return batch;
    }

    /// <summary>
    /// A statement that returns no rows and whose row count is not wanted (a row lock, a delete before an
    /// insert). On PostgreSQL it goes out with the next statement, in order and in one round trip, and a
    /// failure of it surfaces there; on SQLite, where a statement costs no round trip, it runs now.
    /// </summary>
    public Task Queue(string text, params object?[] args)
    {
        if (!m_Connection.CanCreateBatch) return Exec(text, args);
        if (m_Queued == null)
        {
            m_Queued = m_Connection.CreateBatch();
            m_Queued.Transaction = m_Transaction;
        }
        Add(m_Queued, text, args);
        return Task.CompletedTask;
    }

    /// <summary>
    /// A row hold (a no-op UPDATE taken for its lock until the transaction ends), queued as <see cref="Queue"/>.
    /// SQLite's one writer holds every row already, so there it is not run at all (it would write the row's page).
    /// </summary>
    public Task Hold(string text, params object?[] args) => IsPostgres ? Queue(text, args) : Task.CompletedTask;

    /// <summary>Sends what is still queued (before a commit).</summary>
    internal async Task Flush()
    {
        if (m_Queued is not { } batch) return;
        Sending();
        m_Queued = null;
        await using (batch) await batch.ExecuteNonQueryAsync();
    }

    /// <summary>Runs a statement; <paramref name="args"/> alternate parameter names ("@x") and values.</summary>
    public async Task<int> Exec(string text, params object?[] args)
    {
        Sending();
        if (WithQueued(text, args) is { } batch)
        {
            await using (batch)
            {
                await batch.ExecuteNonQueryAsync();
                return batch.BatchCommands[^1].RecordsAffected;
            }
        }
        var cmd = Command(text, args);
        try { return await cmd.ExecuteNonQueryAsync(); }
        finally { await Done(cmd); }
    }

    /// <summary>A statement's rows, read by <paramref name="read"/>; the queued statements before it give none.</summary>
    private async Task<T> Read<T>(string text, object?[] args, Func<DbDataReader, Task<T>> read)
    {
        Sending();
        if (WithQueued(text, args) is { } batch)
        {
            await using (batch)
            {
                await using var rows = await batch.ExecuteReaderAsync();
                return await read(rows);
            }
        }
        var cmd = Command(text, args);
        try
        {
            await using var r = await cmd.ExecuteReaderAsync();
            return await read(r);
        }
        finally { await Done(cmd); }
    }

    public Task<object?> Scalar(string text, params object?[] args) =>
        Read(text, args, async r => await r.ReadAsync() && !await r.IsDBNullAsync(0) ? r.GetValue(0) : null);

    public async Task<long?> Long(string text, params object?[] args) =>
        await Scalar(text, args) is { } v ? Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture) : null;

    public async Task<string?> Text(string text, params object?[] args) => (string?)await Scalar(text, args);

    /// <summary>Every row of a query, read by its reader.</summary>
    public Task<List<T>> Rows<T>(Query<T> query, params object?[] args) => Read(query.Text, args, async r =>
    {
        var rows = new List<T>();
        while (await r.ReadAsync()) rows.Add(query.Read(new SqlRow(r)));
        return rows;
    });

    /// <summary>The first row of a query, or null when it has none.</summary>
    public Task<T?> Row<T>(Query<T> query, params object?[] args) where T : class =>
        Read(query.Text, args, async r => await r.ReadAsync() ? query.Read(new SqlRow(r)) : null);
}

using System.Data.Common;

namespace Mipon.Server.Storage;

/// <summary>Parameterised statements on one open connection (and its transaction, when there is one).</summary>
public sealed class Sql
{
    private readonly DbConnection m_Connection;
    private readonly DbTransaction? m_Transaction;
    private readonly Statements? m_Statements;

    internal Sql(DbConnection connection, DbTransaction? transaction, Statements? statements = null)
    {
        m_Connection = connection;
        m_Transaction = transaction;
        m_Statements = statements;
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
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = (string)args[i]!;
            p.Value = args[i + 1] ?? DBNull.Value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    private ValueTask Done(DbCommand cmd)
    {
        if (m_Statements == null) return cmd.DisposeAsync();
        m_Statements.Return(cmd);
        return ValueTask.CompletedTask;
    }

    /// <summary>Runs a statement; <paramref name="args"/> alternate parameter names ("@x") and values.</summary>
    public async Task<int> Exec(string text, params object?[] args)
    {
        var cmd = Command(text, args);
        try { return await cmd.ExecuteNonQueryAsync(); }
        finally { await Done(cmd); }
    }

    public async Task<object?> Scalar(string text, params object?[] args)
    {
        var cmd = Command(text, args);
        try
        {
            var v = await cmd.ExecuteScalarAsync();
            return v is DBNull ? null : v;
        }
        finally { await Done(cmd); }
    }

    public async Task<long?> Long(string text, params object?[] args) =>
        await Scalar(text, args) is { } v ? Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture) : null;

    public async Task<string?> Text(string text, params object?[] args) => (string?)await Scalar(text, args);

    /// <summary>Every row of a query, read by its reader.</summary>
    public async Task<List<T>> Rows<T>(Query<T> query, params object?[] args)
    {
        var cmd = Command(query.Text, args);
        try
        {
            await using var r = await cmd.ExecuteReaderAsync();
            var rows = new List<T>();
            while (await r.ReadAsync()) rows.Add(query.Read(new SqlRow(r)));
            return rows;
        }
        finally { await Done(cmd); }
    }

    /// <summary>The first row of a query, or null when it has none.</summary>
    public async Task<T?> Row<T>(Query<T> query, params object?[] args) where T : class
    {
        var cmd = Command(query.Text, args);
        try
        {
            await using var r = await cmd.ExecuteReaderAsync();
            return await r.ReadAsync() ? query.Read(new SqlRow(r)) : null;
        }
        finally { await Done(cmd); }
    }
}

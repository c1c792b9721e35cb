using System.Data.Common;
using System.Globalization;

namespace Mipon.Server.Storage;

/// <summary>The current row of a query, read by column position by the query's own reader (next to its SQL).</summary>
public readonly struct SqlRow
{
    private readonly DbDataReader m_Reader;

    internal SqlRow(DbDataReader reader) => m_Reader = reader;

    public string Text(int column) => m_Reader.GetString(column);

    public string? TextOrNull(int column) => m_Reader.IsDBNull(column) ? null : m_Reader.GetString(column);

    /// <summary>Any integer column as a long (SQLite answers Int64, PostgreSQL Int32 or Int64 by column type).</summary>
    public long Long(int column) => Convert.ToInt64(m_Reader.GetValue(column), CultureInfo.InvariantCulture);
}

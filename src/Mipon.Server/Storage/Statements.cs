using System.Data.Common;

namespace Mipon.Server.Storage;

/// <summary>
/// The prepared statements of one long-lived connection, kept by their text: SQLite parses a statement
/// each time a new command runs it, which was much of a short write's cost. Texts made at run time (a list
/// of ids) past <see cref="MaxKept"/> are not kept.
/// </summary>
internal sealed class Statements : IDisposable
{
    public const int MaxKept = 256;

    private readonly DbConnection m_Connection;
    private readonly Dictionary<string, DbCommand> m_Kept = new(StringComparer.Ordinal);

    public Statements(DbConnection connection) => m_Connection = connection;

    /// <summary>A command of the text without parameters; hand it back with <see cref="Return"/>.</summary>
    public DbCommand Rent(string text)
    {
        if (m_Kept.Remove(text, out var kept)) return kept;
        var cmd = m_Connection.CreateCommand();
        cmd.CommandText = text;
        return cmd;
    }

    public void Return(DbCommand cmd)
    {
        cmd.Parameters.Clear();
        if (m_Kept.Count < MaxKept && m_Kept.TryAdd(cmd.CommandText, cmd)) return;
        cmd.Dispose();
    }

    public void Dispose()
    {
        foreach (var cmd in m_Kept.Values) cmd.Dispose();
        m_Kept.Clear();
    }
}

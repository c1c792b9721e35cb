namespace Mipon.Engine;

/// <summary>The log lines kept in memory for one runtime (or for the process while none runs), newest last.</summary>
internal sealed class LogBook
{
    private const int Keep = 2000, Drop = 500;

    private readonly object m_Lock = new();
    private readonly List<LogEntry> m_Entries = new();

    public void Add(LogEntry entry)
    {
        lock (m_Lock)
        {
            m_Entries.Add(entry);
            if (m_Entries.Count > Keep) m_Entries.RemoveRange(0, Drop);
        }
    }

    public IReadOnlyList<LogEntry> Snapshot()
    {
        lock (m_Lock) return m_Entries.ToArray();
    }

    public void Clear()
    {
        lock (m_Lock) m_Entries.Clear();
    }
}

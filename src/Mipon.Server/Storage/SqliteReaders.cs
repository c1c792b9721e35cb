using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Mipon.Server.Storage;

/// <summary>
/// Open SQLite connections for reads, kept here rather than in Microsoft.Data.Sqlite's pool: when that pool
/// grows it looks for connections dropped unclosed, and can take one that another thread is just opening
/// for dropped and close it under that thread (many reads opening at once hit it). Each connection is set
/// up once, and refuses writes: those go to the one writer.
/// </summary>
internal sealed class SqliteReaders : IDisposable
{
    /// <summary>Idle connections kept for the next reads; more open while more reads run at once, and close after.</summary>
    public const int MaxIdle = 64;

    private readonly Func<SqliteConnection> m_Open;
    private readonly ConcurrentStack<SqliteConnection> m_Idle = new();
    private int m_IdleCount;
    private volatile bool m_Disposed;

    public SqliteReaders(Func<SqliteConnection> open) => m_Open = open;

    public SqliteConnection Rent()
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        if (m_Idle.TryPop(out var c))
        {
            Interlocked.Decrement(ref m_IdleCount);
            return c;
        }
        c = m_Open();
        try
        {
            using var pragma = c.CreateCommand();
            pragma.CommandText = "PRAGMA query_only=ON;";
            pragma.ExecuteNonQuery();
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    public void Return(SqliteConnection c)
    {
        // one left inside a transaction (it cannot be, with no writes) or beyond the idle count is closed
        if (!m_Disposed && SQLitePCL.raw.sqlite3_get_autocommit(c.Handle) != 0)
        {
            if (Interlocked.Increment(ref m_IdleCount) <= MaxIdle)
            {
                m_Idle.Push(c);
                if (m_Disposed) CloseIdle();
                return;
            }
            Interlocked.Decrement(ref m_IdleCount);
        }
        c.Dispose();
    }

    private void CloseIdle()
    {
        while (m_Idle.TryPop(out var c)) c.Dispose();
    }

    public void Dispose()
    {
        m_Disposed = true;
        CloseIdle();
    }
}

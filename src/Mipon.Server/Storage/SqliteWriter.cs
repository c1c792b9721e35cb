using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Mipon.Server.Storage;

/// <summary>
/// SQLite's one writer (group commit): a thread that takes every write transaction queued at the moment
/// and runs them as one database transaction, each request's work in its own savepoint, so a request
/// that fails undoes only itself. Answers go out once the batch has committed, so no one is told of a
/// write that could still be lost. A request's statements cost microseconds; what made writers queue was
/// each transaction's own begin, commit and hand-over, which a batch pays once.
/// </summary>
internal sealed class SqliteWriter : IDisposable
{
    /// <summary>Most requests in one batch, so the first of them does not wait too long for its answer.</summary>
    public const int MaxBatch = 128;

    /// <summary>WAL pages written between two checkpoints (SQLite's own default).</summary>
    public const int CheckpointPages = 1000;

    private readonly Func<SqliteConnection> m_Open;
    private readonly BlockingCollection<WriteJob> m_Queue = new();
    private readonly Thread m_Thread;
    private SqliteConnection? m_Connection;
    private Statements? m_Statements;
    private int m_PagesSinceCheckpoint;

    public SqliteWriter(Func<SqliteConnection> open)
    {
        m_Open = open;
        m_Thread = new Thread(Loop) { IsBackground = true, Name = "SQLite writer" };
        m_Thread.Start();
    }

    public Task<T> Write<T>(Func<Sql, Task<T>> work, CancellationToken token)
    {
        var job = new WriteJob<T>(work, token);
        try { m_Queue.Add(job, token); }
        catch (InvalidOperationException) { throw new ObjectDisposedException(nameof(SqliteWriter)); }
        return job.Done;
    }

    private void Loop()
    {
        // jobs to start again (a transient failure, or a batch SQLite undid as a whole), ahead of the queue
        var again = new List<WriteJob>();
        var batch = new List<WriteJob>(MaxBatch);
        while (true)
        {
            batch.Clear();
            batch.AddRange(again);
            again.Clear();
            if (batch.Count == 0)
            {
                if (!m_Queue.TryTake(out var first, Timeout.Infinite)) break;
                batch.Add(first);
            }
            while (batch.Count < MaxBatch && m_Queue.TryTake(out var next)) batch.Add(next);
            try { RunBatch(batch, again); }
            catch (Exception e)
            {
                // the batch's own statements failed (no work of a request): none of it is kept
                Drop();
                foreach (var job in batch) job.Fail(e);
                again.Clear();
            }
        }
        Drop();
    }

    private void RunBatch(List<WriteJob> batch, List<WriteJob> again)
    {
        var c = m_Connection ??= OpenWriter();
        var s = new Sql(c, null, m_Statements);
        Exec(c, "BEGIN IMMEDIATE");
        var ran = new List<WriteJob>(batch.Count);
        for (int i = 0; i < batch.Count; i++)
        {
            var job = batch[i];
            if (job.Token.IsCancellationRequested) { job.Fail(new OperationCanceledException(job.Token)); continue; }
            Exec(c, "SAVEPOINT request");
            job.Attempts++;
            job.Run(s).GetAwaiter().GetResult();
            if (job.Error == null)
            {
                Exec(c, "RELEASE request");
                ran.Add(job);
                continue;
            }
            if (!InTransaction(c))
            {
                // some failures (a full disk, an I/O error) make SQLite undo the whole transaction: the
                // requests before this one lost their writes and start again, the ones after it have not run
                job.Finish();
                again.AddRange(ran);
                again.AddRange(batch.Skip(i + 1));
                Drop();
                return;
            }
            Exec(c, "ROLLBACK TO request");
            Exec(c, "RELEASE request");
            if (job.Error is DbException db && Transient.Is(db) && job.Attempts < Database.MaxAttempts) again.Add(job);
            else ran.Add(job);
        }
        try { Exec(c, "COMMIT"); }
        catch (SqliteException e)
        {
            if (InTransaction(c)) Exec(c, "ROLLBACK");
            foreach (var job in ran)
            {
                if (job.Error != null) job.Finish(); // it had undone itself already
                else if (Transient.Is(e) && job.Attempts < Database.MaxAttempts) again.Add(job);
                else job.Fail(e);
            }
            return;
        }
        foreach (var job in ran) job.Finish();
        // the checkpoint SQLite would have run inside that commit (its two fsyncs are most of a slow
        // commit), run once the batch's answers are out; a failed one is tried again after the next batch
        m_PagesSinceCheckpoint += PagesWritten(c);
        if (m_PagesSinceCheckpoint >= CheckpointPages &&
            SQLitePCL.raw.sqlite3_wal_checkpoint_v2(c.Handle, null, SQLitePCL.raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _) == SQLitePCL.raw.SQLITE_OK)
            m_PagesSinceCheckpoint = 0;
    }

    /// <summary>Pages the connection has written to the WAL since the last call.</summary>
    private static int PagesWritten(SqliteConnection c)
    {
        SQLitePCL.raw.sqlite3_db_status(c.Handle, SQLitePCL.raw.SQLITE_DBSTATUS_CACHE_WRITE, out int pages, out _, 1);
        return pages;
    }

    private SqliteConnection OpenWriter()
    {
        var c = m_Open();
        try
        {
            m_Statements = new Statements(c);
            // the writer checkpoints itself, after answering (SQLite would before)
            Exec(c, "PRAGMA wal_autocheckpoint=0");
            return c;
        }
        catch
        {
            m_Statements?.Dispose();
            m_Statements = null;
            c.Dispose();
            throw;
        }
    }

    private static bool InTransaction(SqliteConnection c) => SQLitePCL.raw.sqlite3_get_autocommit(c.Handle) == 0;

    // the batch's own statements (BEGIN, SAVEPOINT, RELEASE, COMMIT: four a request, none with parameters or
    // rows) straight to SQLite, without a command's binding and reader
    private static void Exec(SqliteConnection c, string text)
    {
        int rc = SQLitePCL.raw.sqlite3_exec(c.Handle, text);
        if (rc != SQLitePCL.raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, c.Handle);
    }

    private void Drop()
    {
        m_Statements?.Dispose();
        m_Statements = null;
        m_Connection?.Dispose();
        m_Connection = null;
    }

    public void Dispose()
    {
        m_Queue.CompleteAdding();
        m_Thread.Join();
        m_Queue.Dispose();
    }
}

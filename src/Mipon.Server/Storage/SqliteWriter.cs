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

    private readonly Func<SqliteConnection> m_Open;
    private readonly BlockingCollection<WriteJob> m_Queue = new();
    private readonly Thread m_Thread;
    private SqliteConnection? m_Connection;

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
        var c = m_Connection ??= m_Open();
        var s = new Sql(c, null);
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
    }

    private static bool InTransaction(SqliteConnection c) => SQLitePCL.raw.sqlite3_get_autocommit(c.Handle) == 0;

    private static void Exec(SqliteConnection c, string text)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = text;
        cmd.ExecuteNonQuery();
    }

    private void Drop()
    {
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

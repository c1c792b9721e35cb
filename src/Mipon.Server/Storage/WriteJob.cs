namespace Mipon.Server.Storage;

/// <summary>One request's write transaction waiting for SQLite's writer: its work, and the answer held back until its batch commits.</summary>
internal abstract class WriteJob
{
    /// <summary>How many times the work has been started.</summary>
    public int Attempts { get; set; }

    public abstract CancellationToken Token { get; }

    /// <summary>Runs the work once more from the start, keeping its result or its exception for <see cref="Finish"/>.</summary>
    public abstract Task Run(Sql s);

    /// <summary>What the last run threw, if it did.</summary>
    public abstract Exception? Error { get; }

    /// <summary>Hands out the last run's result or exception (once its batch has committed).</summary>
    public abstract void Finish();

    /// <summary>Hands out <paramref name="e"/> instead of what the work did (its batch did not commit).</summary>
    public abstract void Fail(Exception e);
}

/// <summary>A <see cref="WriteJob"/> whose work answers a <typeparamref name="T"/>.</summary>
internal sealed class WriteJob<T> : WriteJob
{
    private readonly Func<Sql, Task<T>> m_Work;
    // the writer thread completes these; the requests go on from the pool, not on it
    private readonly TaskCompletionSource<T> m_Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private T? m_Result;
    private Exception? m_Error;

    public WriteJob(Func<Sql, Task<T>> work, CancellationToken token)
    {
        m_Work = work;
        Token = token;
    }

    public Task<T> Done => m_Done.Task;

    public override CancellationToken Token { get; }

    public override Exception? Error => m_Error;

    public override async Task Run(Sql s)
    {
        m_Error = null;
        try { m_Result = await m_Work(s); }
        catch (Exception e) { m_Error = e; }
    }

    public override void Finish()
    {
        if (m_Error is OperationCanceledException) m_Done.TrySetCanceled(Token);
        else if (m_Error != null) m_Done.TrySetException(m_Error);
        else m_Done.TrySetResult(m_Result!);
    }

    public override void Fail(Exception e) => m_Done.TrySetException(e);
}

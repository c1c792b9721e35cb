/*
 * Shares one web request among all callers wanting the same address and version, then stores the
 * bytes and calls everyone back. Start either joins a running entry or sends a new request, whose
 * completion removes the entry, writes the file on the thread pool and posts the callbacks to the
 * main thread. Update reports progress in between, and Shutdown ends everything silently.
 */
namespace Mipon.Engine;

/// <summary>The cache's downloads in flight: one request per address and version, progress reported each frame.</summary>
internal sealed class DownloadTracker : IFrameSystem
{
    private sealed class Download
    {
        public required WebRequest Request;
        public readonly List<Action<byte[]?, string?>> Done = new();
        public readonly List<Action<float>> Progress = new();
        /// <summary>
        /// Starts below the 0..1 range so that a first progress of 0 still counts as a change.
        /// </summary>
        public float LastProgress = -1;
    }

    private readonly Dictionary<(string url, int version), Download> m_Active = new();
    private bool m_ShutDown;

    public int ActiveCount => m_Active.Count;

    public void Start(string url, int version, string file, Action<byte[]?, string?> done, Action<float>? progress)
    {
        if (m_Active.TryGetValue((url, version), out var running))
        {
            running.Done.Add(done);
            if (progress != null) running.Progress.Add(progress);
            return;
        }
        var d = new Download { Request = WebRequest.Get(url) };
        d.Done.Add(done);
        if (progress != null) d.Progress.Add(progress);
        m_Active[(url, version)] = d;
        var post = MainThread.Dispatcher();
        d.Request.completed += r =>
        {
            if (m_ShutDown) return;
            // Removed before the callbacks run, so one that retries after a failure starts a new
            // request instead of joining this finished one.
            m_Active.Remove((url, version));
            if (r.result != WebResult.Success)
            {
                Finish(d, null, r.error ?? "Download failed");
                return;
            }
            var data = r.bytes;
            Task.Run(() =>
            {
                // A failed write is only logged; the callers still get their bytes from memory.
                try { DownloadCache.Store(file, data, version); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Could not store download of " + url + ": " + e.Message); }
                post(() =>
                {
                    foreach (var p in d.Progress) Runtime.RunGuarded(() => p(1f));
                    Finish(d, data, null);
                });
            });
        };
        d.Request.SendWebRequest();
    }

    private static void Finish(Download d, byte[]? data, string? error)
    {
        foreach (var cb in d.Done) Runtime.RunGuarded(() => cb(data, error));
    }

    public void Update()
    {
        if (m_Active.Count == 0) return;
        foreach (var d in m_Active.Values.ToArray())
        {
            var p = d.Request.downloadProgress;
            // Finished requests are skipped because the final 1 is sent only after the store step.
            if (d.Progress.Count == 0 || p == d.LastProgress || d.Request.isDone) continue;
            d.LastProgress = p;
            foreach (var cb in d.Progress) Runtime.RunGuarded(() => cb(p));
        }
    }

    /// <summary>Cancels what is in flight without calling back: the runtime is going away.</summary>
    public void Shutdown()
    {
        // Set before aborting, since Abort raises completed at once and that handler must return
        // without calling back.
        m_ShutDown = true;
        var running = m_Active.Values.ToArray();
        m_Active.Clear();
        foreach (var d in running) d.Request.Abort();
    }
}

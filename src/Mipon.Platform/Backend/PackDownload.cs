using System.Net;

namespace Mipon.Platform.Backend;

/// <summary>
/// One download of a versioned pack, kept in a <see cref="PackCache"/> by short code and version. The
/// callback runs once on the main thread with the bytes and true, or null and false; after
/// <see cref="Cancel"/> it never runs.
/// </summary>
public sealed class PackDownload
{
    private static readonly HttpClient s_Http = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // a pack takes as long as it takes; Cancel stops it
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly PackCache m_Cache;
    private readonly CancellationTokenSource m_Transfer = new();
    private Action<byte[]?, bool>? m_Callback;
    private volatile float m_Received;

    private PackDownload(PackCache cache, string shortCode, string version, Action<byte[]?, bool> callback)
    {
        m_Cache = cache;
        m_Callback = callback;
        ShortCode = shortCode;
        Version = version;
    }

    public string ShortCode { get; }
    public string Version { get; }
    public bool IsDone { get; private set; }
    public bool Cancelled { get; private set; }

    /// <summary>0..1 while the bytes arrive (when their length is known); 1 once done.</summary>
    public float Progress => IsDone ? 1f : m_Received;

    /// <summary>Starts the download (or the cache read) of <paramref name="url"/> as <paramref name="shortCode"/> at <paramref name="version"/>. Main thread.</summary>
    public static PackDownload Start(PackCache cache, string url, string shortCode, string version, Action<byte[]?, bool> callback)
    {
        var d = new PackDownload(cache, shortCode, version, callback);
        var cached = cache.PathOf(shortCode, version);
        if (File.Exists(cached))
        {
            Task.Run(() =>
            {
                byte[]? bytes;
                try { bytes = File.ReadAllBytes(cached); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { bytes = null; }
                cache.MainThread.Post(() => d.Finish(bytes, bytes != null));
            });
            return d;
        }
        var sep = url.Contains('?') ? "&" : "?";
        var token = d.m_Transfer.Token;
        Task.Run(async () =>
        {
            var bytes = await d.Fetch(url + sep + "version=" + Uri.EscapeDataString(version), token);
            cache.MainThread.Post(() => d.Arrived(bytes));
        });
        return d;
    }

    /// <summary>Stops the download; its callback will never run.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        Cancelled = true;
        m_Callback = null;
        m_Transfer.Cancel();
    }

    /// <summary>The body of a success (any status below 400), or null.</summary>
    private async Task<byte[]?> Fetch(string url, CancellationToken token)
    {
        try
        {
            using var response = await s_Http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, token);
            if ((int)response.StatusCode >= 400) return null;
            long? length = response.Content.Headers.ContentLength;
            await using var stream = await response.Content.ReadAsStreamAsync(token);
            using var body = length is > 0 and < int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(buffer, token)) > 0)
            {
                body.Write(buffer, 0, n);
                if (length > 0) m_Received = Math.Min(1f, (float)body.Length / length.Value);
            }
            return body.ToArray();
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException
            or FormatException or NotSupportedException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Main thread: keeps what arrived (unless cancelled meanwhile) and hands it over.</summary>
    private void Arrived(byte[]? bytes)
    {
        if (Cancelled) return;
        if (bytes == null) { Finish(null, false); return; }
        try { m_Cache.Store(ShortCode, Version, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { m_Cache.Log?.Warning("Could not keep pack " + ShortCode + ": " + e.Message); }
        Finish(bytes, true);
    }

    private void Finish(byte[]? bytes, bool ok)
    {
        if (IsDone || Cancelled) return;
        IsDone = true;
        var cb = m_Callback;
        m_Callback = null;
        cb?.Invoke(bytes, ok);
    }
}

using Mipon.Engine;

namespace Mipon.Platform.Backend;

/// <summary>
/// One download of a versioned pack, kept on disk under cache/packs/ by short code and version. The
/// callback runs once on the main thread with the bytes and true, or null and false; after
/// <see cref="Cancel"/> it never runs.
/// </summary>
public sealed class PackDownload
{
    private WebRequest? m_Request;
    private Action<byte[]?, bool>? m_Callback;

    private PackDownload(string shortCode, string version)
    {
        ShortCode = shortCode;
        Version = version;
    }

    public string ShortCode { get; }
    public string Version { get; }
    public bool IsDone { get; private set; }
    public bool Cancelled { get; private set; }

    /// <summary>0..1 while the bytes arrive; 1 once done.</summary>
    public float Progress => IsDone ? 1f : m_Request?.downloadProgress ?? 0f;

    public static string CacheFolder => Path.Combine(Runtime.Current.Host.DataDir, "cache", "packs");

    public static string CachePath(string shortCode, string version) => Path.Combine(CacheFolder, Safe(shortCode) + "_" + Safe(version) + ".bin");

    public static bool IsCached(string shortCode, string version) => File.Exists(CachePath(shortCode, version));

    /// <summary>Starts the download (or the cache read) of <paramref name="url"/> as <paramref name="shortCode"/> at <paramref name="version"/>. Main thread.</summary>
    public static PackDownload Start(string url, string shortCode, string version, Action<byte[]?, bool> callback)
    {
        var d = new PackDownload(shortCode, version) { m_Callback = callback };
        var cached = CachePath(shortCode, version);
        if (File.Exists(cached))
        {
            var post = MainThread.Dispatcher();
            Task.Run(() =>
            {
                byte[]? bytes;
                try { bytes = File.ReadAllBytes(cached); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { bytes = null; }
                post(() => d.Finish(bytes, bytes != null));
            });
            return d;
        }
        var sep = url.Contains('?') ? "&" : "?";
        d.m_Request = WebRequest.Get(url + sep + "version=" + Uri.EscapeDataString(version));
        d.m_Request.completed += r =>
        {
            if (d.Cancelled) return;
            if (r.result != WebResult.Success) { d.Finish(null, false); return; }
            var bytes = r.bytes;
            try { Store(shortCode, version, bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Could not keep pack " + shortCode + ": " + e.Message); }
            d.Finish(bytes, true);
        };
        d.m_Request.SendWebRequest();
        return d;
    }

    /// <summary>Stops the download; its callback will never run.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        Cancelled = true;
        m_Callback = null;
        m_Request?.Abort();
    }

    private void Finish(byte[]? bytes, bool ok)
    {
        if (IsDone || Cancelled) return;
        IsDone = true;
        var cb = m_Callback;
        m_Callback = null;
        cb?.Invoke(bytes, ok);
    }

    /// <summary>Writes through a temporary file, then removes the older versions of the same pack.</summary>
    private static void Store(string shortCode, string version, byte[] bytes)
    {
        Directory.CreateDirectory(CacheFolder);
        var file = CachePath(shortCode, version);
        var tmp = file + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, file, overwrite: true);
        foreach (var other in Directory.EnumerateFiles(CacheFolder, Safe(shortCode) + "_*.bin"))
            if (other != file) File.Delete(other);
    }

    private static string Safe(string s) => new(s.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' ? c : '-').ToArray());
}

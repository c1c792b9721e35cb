using System.Security.Cryptography;
using System.Text;

namespace Mipon.Engine;

/// <summary>
/// Downloads kept on disk under the data folder's cache/, by address and version: a version already
/// stored is served without the network, and storing a newer one removes the older ones of that address.
/// Callbacks run on the main thread.
/// </summary>
public static class DownloadCache
{
    public const string FolderName = "cache";

    /// <summary>Gives the bytes of <paramref name="url"/> at <paramref name="version"/> to <paramref name="done"/> (or null and the error).</summary>
    public static void Get(string url, int version, Action<byte[]?, string?> done, Action<float>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(done);
        var downloads = Runtime.Current.Service<DownloadTracker>();
        var file = PathFor(url, version);
        var post = MainThread.Dispatcher();
        Task.Run(() => ReadCached(file)).ContinueWith(t => post(() =>
        {
            if (t.Result != null)
            {
                progress?.Invoke(1f);
                done(t.Result, null);
            }
            else downloads.Start(url, version, file, done, progress);
        }), TaskScheduler.Default);
    }

    public static bool IsCached(string url, int version) => File.Exists(PathFor(url, version));

    /// <summary>Removes every stored download.</summary>
    public static void ClearCache()
    {
        var dir = Folder;
        if (!Directory.Exists(dir)) return;
        foreach (var f in Directory.EnumerateFiles(dir))
        {
            try { File.Delete(f); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Could not delete cached " + f + ": " + e.Message); }
        }
    }

    internal static string Folder => Path.Combine(Runtime.Current.Host.DataDir, FolderName);

    internal static string UrlKey(string url) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)))[..32];

    internal static string PathFor(string url, int version) => Path.Combine(Folder, UrlKey(url) + "_" + version + ".bin");

    private static byte[]? ReadCached(string file)
    {
        try { return File.Exists(file) ? File.ReadAllBytes(file) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cached download unreadable, fetching again: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes through a temporary file so a crash never leaves a partial entry; then drops older versions.</summary>
    internal static void Store(string file, byte[] data, int version)
    {
        var dir = Path.GetDirectoryName(file)!;
        Directory.CreateDirectory(dir);
        var tmp = file + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllBytes(tmp, data);
        File.Move(tmp, file, overwrite: true);

        var name = Path.GetFileNameWithoutExtension(file);
        var key = name[..name.LastIndexOf('_')];
        foreach (var other in Directory.EnumerateFiles(dir, key + "_*.bin"))
        {
            var n = Path.GetFileNameWithoutExtension(other);
            if (int.TryParse(n.AsSpan(key.Length + 1), out var v) && v < version)
            {
                try { File.Delete(other); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Could not delete old cached " + other + ": " + e.Message); }
            }
        }
    }
}

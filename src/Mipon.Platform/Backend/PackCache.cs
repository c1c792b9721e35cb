namespace Mipon.Platform.Backend;

/// <summary>
/// Where downloaded packs are kept, one file per short code and version, and how a download's completion
/// reaches the main thread.
/// </summary>
public sealed class PackCache
{
    /// <param name="folder">The cache folder, made on the first store.</param>
    /// <param name="mainThread">Where each download's callback runs.</param>
    /// <param name="log">Where a pack that could not be kept is reported (it is handed over all the same).</param>
    public PackCache(string folder, IMainThreadDispatcher mainThread, ILogSink? log = null)
    {
        Folder = folder;
        MainThread = mainThread;
        Log = log;
    }

    public string Folder { get; }

    internal IMainThreadDispatcher MainThread { get; }

    internal ILogSink? Log { get; }

    public string PathOf(string shortCode, string version) => Path.Combine(Folder, Safe(shortCode) + "_" + Safe(version) + ".bin");

    public bool Has(string shortCode, string version) => File.Exists(PathOf(shortCode, version));

    /// <summary>Writes through a temporary file, then removes the older versions of the same pack.</summary>
    internal void Store(string shortCode, string version, byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        var file = PathOf(shortCode, version);
        var tmp = file + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, file, overwrite: true);
        foreach (var other in Directory.EnumerateFiles(Folder, Safe(shortCode) + "_*.bin"))
            if (other != file) File.Delete(other);
    }

    private static string Safe(string s) => new(s.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' ? c : '-').ToArray());
}

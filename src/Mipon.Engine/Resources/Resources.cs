namespace Mipon.Engine;

/// <summary>
/// Packaged files under the host's content folder, loaded by name on first use.
/// A name may leave out its extension ("Data2/LocalizedData" finds Data2/LocalizedData.json).
/// A missing file gives null and a warning; a name that leaves the content folder gives null and an error.
/// <para>
/// What stays: pictures and sounds are kept for the runtime, so a scene loaded again takes them from the cache
/// (the content folder bounds them, and a picture's pixels live on the graphics device only). Text is parsed into
/// its tables by its readers, so <see cref="ReleaseSceneAssets"/>, which the game calls on each scene load, drops
/// it, together with whatever a scene marked as its own with <see cref="ReleaseWithScene"/> (a large picture only
/// that scene shows). <see cref="Prefetch{T}"/> decodes pictures and sounds on worker threads ahead of need; the
/// main thread only takes them (and puts a picture on the graphics device), one a frame or when loaded.
/// </para>
/// </summary>
public static class Resources
{
    private static readonly string[] s_TextExtensions = { ".json", ".txt", "" };
    private static readonly string[] s_BytesExtensions = { "", ".bytes", ".bin" };
    private static readonly string[] s_TextAssetExtensions = { ".json", ".txt", ".bytes", "" };
    private static readonly string[] s_ImageExtensions = { ".png", ".jpg", ".jpeg", "" };
    private static readonly string[] s_AudioExtensions = { ".wav", ".ogg", "" };

    private static ResourceCache Cache => Runtime.Current.Service<ResourceCache>();

    public static string? LoadText(string path) => Load<TextAsset>(path, s_TextExtensions)?.text;

    public static byte[]? LoadBytes(string path) => Load<TextAsset>(path, s_BytesExtensions)?.bytes;

    public static Texture2D? LoadTexture(string path) => Load<Texture2D>(path);

    /// <summary>The whole texture as a sprite, pivot in the centre.</summary>
    public static Sprite? LoadSprite(string path) => Load<Sprite>(path);

    public static AudioClip? LoadAudioClip(string path) => Load<AudioClip>(path);

    /// <summary>A <see cref="TextAsset"/>, <see cref="Texture2D"/>, <see cref="Sprite"/> or <see cref="AudioClip"/> by name.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(TextAsset)) return Load<TextAsset>(path, s_TextAssetExtensions) as T;
        if (typeof(T) == typeof(Texture2D)) return Load<Texture2D>(path, s_ImageExtensions) as T;
        if (typeof(T) == typeof(AudioClip)) return Load<AudioClip>(path, s_AudioExtensions) as T;
        if (typeof(T) == typeof(Sprite))
        {
            var key = Normalize(path);
            if (key == null) return null;
            if (Cache.TryGet<Sprite>(key, out var cached)) return cached as T;
            var tex = Load<Texture2D>(path, s_ImageExtensions);
            if (tex == null) return null;
            var sprite = Sprite.Create(tex, name: tex.name);
            Cache.Add(key, sprite);
            return sprite as T;
        }
        Log.Error($"Resources cannot load {typeof(T).Name} ('{path}')");
        return null;
    }

    /// <summary>Whether an asset of this kind is in the cache now (a load would not read its file).</summary>
    public static bool IsLoaded<T>(string path) where T : class
    {
        var key = Normalize(path, quiet: true);
        return key != null && Cache.TryGet<T>(key, out _);
    }

    public static bool Exists(string path)
    {
        var key = Normalize(path);
        if (key == null) return false;
        var full = FullPath(key);
        return full != null && new[] { "", ".json", ".txt", ".bytes", ".bin", ".png", ".jpg", ".jpeg", ".wav", ".ogg" }
            .Any(ext => File.Exists(full + ext));
    }

    /// <summary>Drops what was loaded under <paramref name="path"/>; the next load reads the file again.</summary>
    public static bool Unload(string path)
    {
        var key = Normalize(path, quiet: true);
        return key != null && Cache.Remove(key) > 0;
    }

    /// <summary>Drops every cached asset (objects still referenced keep working); returns how many were dropped.</summary>
    public static int UnloadUnusedAssets() => Cache.Clear();

    /// <summary>Marks <paramref name="path"/> as one scene's own: the next <see cref="ReleaseSceneAssets"/> drops it.</summary>
    public static void ReleaseWithScene(string path)
    {
        var key = Normalize(path);
        if (key != null) Cache.MarkSceneOwned(key);
    }

    /// <summary>
    /// What a scene load lets go: text (already parsed by its readers) and what was marked with
    /// <see cref="ReleaseWithScene"/>; pictures and sounds stay. Returns how many assets were dropped.
    /// </summary>
    public static int ReleaseSceneAssets()
    {
        var cache = Cache;
        return cache.RemoveKind(typeof(TextAsset)) + cache.ReleaseSceneOwned();
    }

    /// <summary>
    /// Starts decoding a packaged picture (<see cref="Texture2D"/> or <see cref="Sprite"/>) or sound on a worker
    /// thread; a later load takes the result instead of decoding on the calling thread. False when it is loaded or
    /// decoding already, or there is no such file (the load reports that).
    /// </summary>
    public static bool Prefetch<T>(string path) where T : class
    {
        if (typeof(T) == typeof(Sprite)) return Prefetch<Texture2D>(path);
        string[] extensions;
        if (typeof(T) == typeof(Texture2D)) extensions = s_ImageExtensions;
        else if (typeof(T) == typeof(AudioClip)) extensions = s_AudioExtensions;
        else throw new ArgumentException($"Only pictures and sounds are decoded ahead, not {typeof(T).Name}.");
        var key = Normalize(path);
        if (key == null) return false;
        var cache = Cache;
        if (cache.IsLoadedOrDecoding<T>(key)) return false;
        var file = Locate(key, extensions);
        if (file == null) return false;
        var name = Path.GetFileNameWithoutExtension(key);
        cache.StartDecoding<T>(key, Task.Run(() => DecodeFile<T>(file, name)));
        return true;
    }

    /// <summary>Decodes ahead the picture at <paramref name="path"/>, or the sound when there is no picture of that name.</summary>
    public static bool Prefetch(string path)
    {
        var key = Normalize(path);
        if (key == null) return false;
        return Locate(key, s_ImageExtensions) != null ? Prefetch<Texture2D>(key) : Prefetch<AudioClip>(key);
    }

    /// <summary>Whether decodings started by <see cref="Prefetch{T}"/> are still to be taken.</summary>
    public static bool HasPrefetches => Cache.DecodingCount > 0;

    /// <summary>Takes at most one finished decoding into the cache (a picture goes to the graphics device); true when one was taken.</summary>
    public static bool TakePrefetched()
    {
        if (!Runtime.HasCurrent) return false;
        var cache = Cache;
        if (cache.DecodingCount == 0 || cache.TakeFinished() is not { } done) return false;
        var r = done.task.Result;
        if (done.kind == typeof(Texture2D)) Complete<Texture2D>(cache, done.path, done.path, r);
        else if (done.kind == typeof(AudioClip)) Complete<AudioClip>(cache, done.path, done.path, r);
        return true;
    }

    // ---- loading ----

    private static T? Load<T>(string path, string[] extensions) where T : class
    {
        var key = Normalize(path);
        if (key == null) return null;
        var cache = Cache;
        if (cache.TryGet<T>(key, out var cached)) return cached;
        // decoding ahead already: wait for the worker rather than decode it a second time
        if (cache.TakeDecoding<T>(key) is { } decoding) return Complete<T>(cache, key, path, decoding.GetAwaiter().GetResult());

        var file = Locate(key, extensions);
        if (file == null)
        {
            Log.Warning($"Resource not found: '{path}' (as {typeof(T).Name})");
            return null;
        }
        return Complete<T>(cache, key, path, DecodeFile<T>(file, Path.GetFileNameWithoutExtension(key)));
    }

    private static DecodeResult DecodeFile<T>(string file, string name) where T : class
    {
        try { return new DecodeResult(Decode<T>(file, name), file, null); }
        // a damaged file may trip its decoder anywhere: it is named and skipped, never a crash
        catch (Exception e) when (e is not OutOfMemoryException) { return new DecodeResult(null, file, e); }
    }

    /// <summary>Caches a decoded asset on the main thread; a picture is handed to the host's graphics device.</summary>
    private static T? Complete<T>(ResourceCache cache, string key, string path, DecodeResult result) where T : class
    {
        if (result.Error is { } e)
        {
            Log.Error($"Could not load resource '{path}' from {result.File}: {e.GetType().Name}: {e.Message}");
            return null;
        }
        if (result.Value is not T loaded) return null;
        if (loaded is Texture2D tex)
        {
            // packaged pictures never change: once on the device, their pixels go
            if (tex.isReadable) tex.Apply(false, true);
            Runtime.Current.Host.TextureLoaded(tex);
        }
        cache.Add(key, loaded);
        return loaded;
    }

    /// <summary>Reads and decodes one file; touches no runtime, so it runs on worker threads too.</summary>
    private static object? Decode<T>(string file, string name) where T : class
    {
        var data = File.ReadAllBytes(file);
        if (typeof(T) == typeof(TextAsset)) return new TextAsset(name, data);
        if (typeof(T) == typeof(Texture2D))
        {
            var tex = Texture2D.FromImage(data, name);
            tex.PrepareForDevice();
            return tex;
        }
        if (typeof(T) == typeof(AudioClip))
        {
            var ext = Path.GetExtension(file).ToLowerInvariant();
            bool isOgg = ext == ".ogg" || ext != ".wav" && data.AsSpan().StartsWith("OggS"u8);
            return isOgg ? OggDecoder.Decode(data, name) : WavDecoder.Decode(data, name);
        }
        return null;
    }

    private static string? Locate(string key, string[] extensions)
    {
        var full = FullPath(key);
        return full == null ? null : extensions.Select(ext => full + ext).FirstOrDefault(File.Exists);
    }

    // ---- names ----

    /// <summary>The path with '/' separators and no empty or "." parts; null (logged) when it is rooted or climbs out with "..".</summary>
    internal static string? Normalize(string path, bool quiet = false)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            if (!quiet) Log.Error("Resources: empty path");
            return null;
        }
        var p = path.Replace('\\', '/');
        var parts = p.Split('/', StringSplitOptions.RemoveEmptyEntries).Where(s => s != ".").ToArray();
        if (p.StartsWith('/') || Path.IsPathRooted(p) || p.Contains(':') || parts.Contains("..") || parts.Length == 0)
        {
            if (!quiet) Log.Error($"Resources: path '{path}' is outside the content folder");
            return null;
        }
        return string.Join('/', parts);
    }

    private static string? FullPath(string key)
    {
        var root = Path.GetFullPath(Runtime.Current.Host.ContentDir);
        var full = Path.GetFullPath(Path.Combine(root, key));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}

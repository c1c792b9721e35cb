namespace Mipon.Engine;

/// <summary>
/// Packaged files under the host's content folder, loaded by name on first use and kept for the runtime.
/// A name may leave out its extension ("Data2/LocalizedData" finds Data2/LocalizedData.json).
/// A missing file gives null and a warning; a name that leaves the content folder gives null and an error.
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

    // ---- loading ----

    private static T? Load<T>(string path, string[] extensions) where T : class
    {
        var key = Normalize(path);
        if (key == null) return null;
        if (Cache.TryGet<T>(key, out var cached)) return cached;

        var full = FullPath(key);
        var file = full == null ? null : extensions.Select(ext => full + ext).FirstOrDefault(File.Exists);
        if (file == null)
        {
            Log.Warning($"Resource not found: '{path}' (as {typeof(T).Name})");
            return null;
        }

        T? loaded;
        try
        {
            loaded = Decode<T>(file, Path.GetFileNameWithoutExtension(key));
        }
        // a damaged file may trip its decoder anywhere: it is named and skipped, never a crash
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Could not load resource '{path}' from {file}: {e.GetType().Name}: {e.Message}");
            return null;
        }
        if (loaded != null) Cache.Add(key, loaded);
        return loaded;
    }

    private static T? Decode<T>(string file, string name) where T : class
    {
        var data = File.ReadAllBytes(file);
        if (typeof(T) == typeof(TextAsset)) return new TextAsset(name, data) as T;
        if (typeof(T) == typeof(Texture2D))
        {
            var tex = Texture2D.FromImage(data, name);
            // packaged pictures never change: once on the device, their pixels go
            tex.Apply(false, true);
            Runtime.Current.Host.TextureLoaded(tex);
            return tex as T;
        }
        if (typeof(T) == typeof(AudioClip))
        {
            var ext = Path.GetExtension(file).ToLowerInvariant();
            bool isOgg = ext == ".ogg" || ext != ".wav" && data.AsSpan().StartsWith("OggS"u8);
            return (isOgg ? OggDecoder.Decode(data, name) : WavDecoder.Decode(data, name)) as T;
        }
        return null;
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

namespace Mipon.Engine;

/// <summary>
/// What one runtime has loaded from the content folder, by kind and path, and what is being decoded for it on
/// worker threads. Entries stay until dropped by name, by <see cref="Clear"/>, or, for those marked as a scene's
/// own, by <see cref="ReleaseSceneOwned"/>.
/// </summary>
internal sealed class ResourceCache
{
    private readonly Dictionary<(Type kind, string path), object> m_Loaded = new();
    private readonly Dictionary<(Type kind, string path), Task<DecodeResult>> m_Decoding = new();
    private readonly HashSet<string> m_SceneOwned = new(StringComparer.Ordinal);

    public bool TryGet<T>(string path, out T value) where T : class
    {
        if (m_Loaded.TryGetValue((typeof(T), path), out var o)) { value = (T)o; return true; }
        value = null!;
        return false;
    }

    public void Add<T>(string path, T value) where T : class => m_Loaded[(typeof(T), path)] = value;

    public bool IsLoadedOrDecoding<T>(string path) => m_Loaded.ContainsKey((typeof(T), path)) || m_Decoding.ContainsKey((typeof(T), path));

    public void StartDecoding<T>(string path, Task<DecodeResult> decoding) => m_Decoding[(typeof(T), path)] = decoding;

    /// <summary>The worker's decoding of <paramref name="path"/>, no longer pending once taken.</summary>
    public Task<DecodeResult>? TakeDecoding<T>(string path) => m_Decoding.Remove((typeof(T), path), out var t) ? t : null;

    /// <summary>A finished decoding, if any, taken from the pending ones.</summary>
    public (Type kind, string path, Task<DecodeResult> task)? TakeFinished()
    {
        foreach (var (key, task) in m_Decoding)
        {
            if (!task.IsCompleted) continue;
            m_Decoding.Remove(key);
            return (key.kind, key.path, task);
        }
        return null;
    }

    public int DecodingCount => m_Decoding.Count;

    public void MarkSceneOwned(string path) => m_SceneOwned.Add(path);

    /// <summary>Drops what was marked as a scene's own (and anything still decoding for it).</summary>
    public int ReleaseSceneOwned()
    {
        int n = 0;
        foreach (var path in m_SceneOwned) n += Remove(path);
        m_SceneOwned.Clear();
        return n;
    }

    /// <summary>Drops every loaded asset of one kind.</summary>
    public int RemoveKind(Type kind)
    {
        var keys = m_Loaded.Keys.Where(k => k.kind == kind).ToArray();
        foreach (var k in keys) m_Loaded.Remove(k);
        return keys.Length;
    }

    public int Remove(string path)
    {
        // a decoding still running is forgotten: its result is never served
        foreach (var k in m_Decoding.Keys.Where(k => k.path == path).ToArray()) m_Decoding.Remove(k);
        var keys = m_Loaded.Keys.Where(k => k.path == path).ToArray();
        foreach (var k in keys) m_Loaded.Remove(k);
        return keys.Length;
    }

    public int Clear()
    {
        int n = m_Loaded.Count;
        m_Loaded.Clear();
        m_Decoding.Clear();
        m_SceneOwned.Clear();
        return n;
    }
}

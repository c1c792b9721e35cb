namespace Mipon.Engine;

/// <summary>What one runtime has loaded from the content folder, by kind and path.</summary>
internal sealed class ResourceCache
{
    private readonly Dictionary<(Type kind, string path), object> m_Loaded = new();

    public bool TryGet<T>(string path, out T value) where T : class
    {
        if (m_Loaded.TryGetValue((typeof(T), path), out var o)) { value = (T)o; return true; }
        value = null!;
        return false;
    }

    public void Add<T>(string path, T value) where T : class => m_Loaded[(typeof(T), path)] = value;

    public int Remove(string path)
    {
        var keys = m_Loaded.Keys.Where(k => k.path == path).ToArray();
        foreach (var k in keys) m_Loaded.Remove(k);
        return keys.Length;
    }

    public int Clear()
    {
        int n = m_Loaded.Count;
        m_Loaded.Clear();
        return n;
    }
}

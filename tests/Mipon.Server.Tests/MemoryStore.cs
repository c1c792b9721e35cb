using Mipon.Platform;

namespace Mipon.Server.Tests;

/// <summary>Stored settings in memory: what one "install" keeps between ledgers of a test.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, object> m_Values = new();

    public int GetInt(string key, int fallback) => m_Values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public void SetInt(string key, int value) => m_Values[key] = value;

    public string GetString(string key, string fallback) => m_Values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    public void SetString(string key, string value) => m_Values[key] = value;

    // nothing to commit: the values live as long as the store
    public void Save() { }
}

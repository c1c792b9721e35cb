/*
 * Passes each call straight to PlayerPrefs, so the client libraries read and write the same keys
 * as the game's own code, and the caller decides when to Save.
 */
using Mipon.Engine;
using Mipon.Platform;

namespace Mipon.Game.Online;

/// <summary>The client libraries' key-value store: the engine's stored settings.</summary>
public sealed class EngineKeyValueStore : IKeyValueStore
{
    public int GetInt(string key, int fallback) => PlayerPrefs.GetInt(key, fallback);

    public void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    public string GetString(string key, string fallback) => PlayerPrefs.GetString(key, fallback);

    public void SetString(string key, string value) => PlayerPrefs.SetString(key, value);

    public void Save() => PlayerPrefs.Save();
}

namespace Mipon.Platform;

/// <summary>The player's stored settings as the client libraries see them; nothing is durable before <see cref="Save"/>.</summary>
public interface IKeyValueStore
{
    int GetInt(string key, int fallback);

    void SetInt(string key, int value);

    string GetString(string key, string fallback);

    void SetString(string key, string value);

    /// <summary>Commits every change since the last save at once.</summary>
    void Save();
}

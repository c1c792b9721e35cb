namespace Mipon.Engine;

/// <summary>
/// The player's stored settings: typed values (int, float, string) by key, kept in memory and written to
/// disk only by <see cref="Save"/>. Reading a key as another type than it was written gives the default.
/// </summary>
public static class PlayerPrefs
{
    private static SettingsStore Store => Runtime.Current.Service<SettingsStore>();

    public static void SetInt(string key, int value) => Store.Set(key, PrefValue.Of(value));
    public static void SetFloat(string key, float value) => Store.Set(key, PrefValue.Of(value));
    public static void SetString(string key, string value) => Store.Set(key, PrefValue.Of(value ?? ""));

    public static int GetInt(string key, int defaultValue = 0) =>
        Store.TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Store.TryGet(key, PrefKind.String, out var v) ? v.Text ?? "" : defaultValue;

    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.Delete(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Commits every change since the last save at once; a crash afterwards keeps them.</summary>
    public static void Save() => Store.Save();
}

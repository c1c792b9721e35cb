/*
 * Holds string settings in one case-insensitive dictionary, filled by the constructor in layers
 * where a later write replaces an earlier one. Get looks there first and reads the process
 * environment only for a key that is not stored, so an override or a Set value beats a variable.
 * EnvName builds the variable name for both lookups.
 */
using System.Text;
using System.Text.Json;

namespace Mipon.Engine;

/// <summary>
/// Addresses, keys and ids of outside services: appsettings.json beside the executable, then environment
/// variables MIPON_UPPER_SNAKE (for key "UpperSnake"), then the host's own overrides (command line, tests).
/// </summary>
public sealed class AppSettings
{
    private readonly Dictionary<string, string> m_Values = new(StringComparer.OrdinalIgnoreCase);

    public AppSettings(string? jsonPath = null, IDictionary<string, string>? overrides = null, IDictionary<string, string?>? environment = null)
    {
        jsonPath ??= Path.Combine(AppContext.BaseDirectory, "appsettings.json");
        if (File.Exists(jsonPath))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(jsonPath));
                // Non-string values keep their raw JSON text, so true is stored as "true" and 5 as
                // "5".
                foreach (var p in doc.RootElement.EnumerateObject())
                    m_Values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            }
            catch (JsonException e) { Log.Error("Settings file " + jsonPath + " is not valid JSON: " + e.Message); }
        }
        // Covers just the keys the file supplied; a variable for another key is found later by
        // Get.
        foreach (var key in m_Values.Keys.ToList())
        {
            var env = environment != null ? (environment.TryGetValue(EnvName(key), out var ev) ? ev : null) : Environment.GetEnvironmentVariable(EnvName(key));
            if (!string.IsNullOrEmpty(env)) m_Values[key] = env;
        }
        if (overrides != null) foreach (var kv in overrides) m_Values[kv.Key] = kv.Value;
    }

    /// <summary>"VersionFileUrl" → "MIPON_VERSION_FILE_URL".</summary>
    public static string EnvName(string key)
    {
        var sb = new StringBuilder("MIPON_");
        for (int i = 0; i < key.Length; i++)
        {
            // An underscore goes only where a capital follows a non-capital: "ApiURL" gives
            // MIPON_API_URL, but "URLPath" gives MIPON_URLPATH.
            if (i > 0 && char.IsUpper(key[i]) && !char.IsUpper(key[i - 1])) sb.Append('_');
            sb.Append(char.ToUpperInvariant(key[i]));
        }
        return sb.ToString();
    }

    public string Get(string key, string fallback = "")
    {
        // A stored empty string is returned as is, without the fallback.
        if (m_Values.TryGetValue(key, out var v)) return v;
        var env = Environment.GetEnvironmentVariable(EnvName(key));
        return string.IsNullOrEmpty(env) ? fallback : env;
    }

    public void Set(string key, string value) => m_Values[key] = value;

    /// <summary>The settings of the running game.</summary>
    public static AppSettings Current => Runtime.Current.Host.Settings;
}

using System.Text.Json;

namespace Mipon.Game.Startup;

/// <summary>The remote version record.</summary>
public class VersionData
{
    public int version_code;
    public string version_name = "";
    public bool force_update;

    /// <summary>Reads the record; text that is not a valid record gives false (treated as "no update").</summary>
    public static bool TryParse(string? json, out VersionData data)
    {
        data = new VersionData();
        if (string.IsNullOrWhiteSpace(json)) return false;
        try
        {
            var parsed = JsonSerializer.Deserialize<VersionData>(json, new JsonSerializerOptions { IncludeFields = true });
            if (parsed == null) return false;
            data = parsed;
            return true;
        }
        catch (JsonException) { return false; }
    }
}

using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Ui;

/// <summary>Every player-visible text by id, in Vietnamese or English, from the packaged table.</summary>
public static class Localizes
{
    public const string KEY_LANGUAGE = "KEY_LANGUAGE";
    /// <summary>The rows in file order, read at first use.</summary>
    public static List<LocalizedData> datas => DataTables.Get("Data2/LocalizedData", Load);

    /// <summary>Whether the device language selects the Vietnamese texts (Vietnamese or Japanese devices).</summary>
    public static bool IsVietnameseDeviceLanguage()
    {
        var lang = Runtime.Current.Host.DeviceLanguage.ToLowerInvariant();
        return lang.StartsWith("vi", StringComparison.Ordinal) || lang.StartsWith("ja", StringComparison.Ordinal);
    }

    private static List<LocalizedData> Load()
    {
        var text = Resources.LoadText("Data2/LocalizedData");
        if (text == null) return new List<LocalizedData>();
        try
        {
            return JsonSerializer.Deserialize<List<LocalizedData>>(text, new JsonSerializerOptions { IncludeFields = true }) ?? new();
        }
        catch (JsonException e)
        {
            Log.Error("Data2/LocalizedData.json is not valid: " + e.Message);
            return new List<LocalizedData>();
        }
    }

    public static string GetLanguage() => PlayerPrefs.GetString(KEY_LANGUAGE, SupportedLanguage.unknown);

    public static void SetLanguage(string language)
    {
        PlayerPrefs.SetString(KEY_LANGUAGE, language);
        PlayerPrefs.Save();
    }

    public static string GetString(string id) => GetString(id, GetLanguage());

    /// <summary>A localized text used as a format; a text whose placeholders do not fit is shown with the arguments after it.</summary>
    public static string Format(string format, params object?[] args)
    {
        try { return string.Format(format, args); }
        catch (FormatException) { return format + " " + string.Join(" ", args); }
    }

    public static string GetString(string id, string language)
    {
        foreach (var row in datas)
        {
            if (row.id != id) continue;
            string? text = language switch
            {
                SupportedLanguage.vietnamese => row.vietnamese,
                SupportedLanguage.english => row.english,
                SupportedLanguage.unknown => IsVietnameseDeviceLanguage() ? row.vietnamese : row.english,
                _ => null,
            };
            return text == null ? "" : text.Replace("\\n", "\n");
        }
        return "";
    }
}

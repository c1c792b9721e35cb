using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.State;

/// <summary>Reading a record saved as JSON in the stored settings, so that a text that is not the record is never lost.</summary>
public static class StoredRecord
{
    /// <summary>
    /// The record under <paramref name="key"/>; a new one when there is none. A text that does not parse as the
    /// record (broken JSON, "null", a number, an array) is kept under <paramref name="backupKey"/> (a number added
    /// when taken) with a warning, and a new record is used.
    /// </summary>
    public static T Read<T>(string key, string backupKey) where T : class, new()
    {
        var text = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return new T();
        return Parse<T>(text, key, backupKey) ?? new T();
    }

    /// <summary>
    /// The record in <paramref name="text"/>, or null when it does not parse as one: then the text is kept under
    /// <paramref name="backupKey"/> (a number added when taken) with a warning naming <paramref name="what"/>.
    /// </summary>
    public static T? Parse<T>(string text, string what, string backupKey) where T : class
    {
        string problem;
        try
        {
            if (GameJson.Deserialize<T>(text) is { } record) return record;
            problem = "it is empty (null)";
        }
        catch (JsonException e) { problem = "at " + GameJson.Where(e) + ": " + e.Message; }
        var backup = FreeKey(backupKey);
        PlayerPrefs.SetString(backup, text);
        PlayerPrefs.Save();
        Log.Warning(what + " could not be read (" + problem + "); kept it under " + backup);
        return null;
    }

    private static string FreeKey(string backupKey)
    {
        if (!PlayerPrefs.HasKey(backupKey)) return backupKey;
        for (int i = 2; ; i++)
        {
            var key = backupKey + "_" + i;
            if (!PlayerPrefs.HasKey(key)) return key;
        }
    }
}

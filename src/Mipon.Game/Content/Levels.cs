using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Content;

/// <summary>The mascot level table "Data2/Levels.json", loaded at first use.</summary>
public static class Levels
{
    public const string PATH = "Data2/Levels.json";

    public static List<LevelData> data => DataTables.Get(PATH, Load);

    private static List<LevelData> Load()
    {
        var text = Resources.LoadText(PATH);
        List<LevelData>? rows = null;
        if (text != null)
        {
            try { rows = GameJson.Deserialize<List<LevelData>>(text); }
            catch (JsonException e) { throw new InvalidDataException(PATH + " is not valid (" + GameJson.Where(e) + "): " + e.Message, e); }
        }
        rows?.RemoveAll(r => r == null);
        if (rows == null || rows.Count == 0) throw new InvalidDataException(PATH + " holds no level");
        return rows;
    }

    /// <summary>Entry level − 1, or the last entry beyond the table (the first below it).</summary>
    public static LevelData Get(int level)
    {
        var d = data;
        return d[Math.Clamp(level - 1, 0, d.Count - 1)];
    }

    public static int MaxLevel() => data.Count;
}

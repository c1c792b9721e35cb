/*
 * Turns the packaged stroke tables into a kanji-to-count lookup. The rows of the main file are
 * cached for the run through DataTables, but GetKanjiStrokesData builds a new dictionary on each
 * call: it inverts the rows, then merges the second file, and throws on a kanji the map already
 * holds.
 */
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Content;

/// <summary>The packaged stroke-count table (generated from KANJIDIC2) plus the counts the crawler found.</summary>
public static class Strokes
{
    public const string PATH = "Data/Strokes.json";
    public const string MISSING_PATH = "Data/StrokesMissing.json";

    public static List<StrokeData> data => DataTables.Get(PATH, () => KanjiCatalogue.ReadList<StrokeData>(PATH));

    public static StrokeData GetData(int index) => data[index];

    /// <summary>Kanji → stroke count; a kanji listed twice is a data error.</summary>
    public static Dictionary<string, int> GetKanjiStrokesData()
    {
        var map = new Dictionary<string, int>();
        foreach (var row in data)
        {
            foreach (var part in row.kanji.Split('|'))
            {
                // Trimmed before the length test and the insert, so "一 | |二" gives two entries,
                // neither with spaces.
                var k = part.Trim();
                if (k.Length == 0) continue;
                if (!map.TryAdd(k, row.strokes)) throw new InvalidDataException(PATH + " lists " + k + " twice");
            }
        }
        // The second file is optional: with null text the map holds the rows alone.
        var missing = Resources.LoadText(MISSING_PATH);
        if (missing != null)
        {
            Resources.Unload(MISSING_PATH);
            var extra = GameJson.Deserialize<Dictionary<string, int>>(missing) ?? new();
            foreach (var (k, n) in extra)
                if (!map.TryAdd(k, n)) throw new InvalidDataException(MISSING_PATH + " lists " + k + " which is known already");
        }
        Log.Info("Stroke counts: " + map.Count);
        return map;
    }
}

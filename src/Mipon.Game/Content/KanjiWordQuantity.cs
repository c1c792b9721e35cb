using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Content;

/// <summary>How many words a stage of the hiragana course plays: "Data2/KanjiWordQuantity.json" by stage index.</summary>
public static class KanjiWordQuantity
{
    private sealed record Table(List<WordQuantityData> Raw, Dictionary<int, WordQuantityData> Map);

    // keyed apart from the word table, which reads the same file its own way
    private static Table Data => DataTables.Get(KanjiCatalogue.QUANTITIES + "#by-stage", Load);

    /// <summary>The rows in file order.</summary>
    public static List<WordQuantityData> raw => Data.Raw;

    private static Dictionary<int, WordQuantityData> map => Data.Map;

    private static Table Load()
    {
        var rows = KanjiCatalogue.ReadList<WordQuantityData>(KanjiCatalogue.QUANTITIES);
        var byIndex = new Dictionary<int, WordQuantityData>();
        foreach (var row in rows)
        {
            if (!byIndex.TryAdd(Stages.GetIndexByLevelUnitStage(row.level, row.unit, row.stage), row))
                throw new InvalidDataException(KanjiCatalogue.QUANTITIES + " has two rows for level " + row.level + " unit " + row.unit + " stage " + row.stage);
        }
        return new Table(rows, byIndex);
    }

    /// <summary>Whether the table has a row for the stage.</summary>
    public static bool Has(int level, int unit, int stage) => map.ContainsKey(Stages.GetIndexByLevelUnitStage(level, unit, stage));

    public static int GetQuantity(int level, int unit, int stage)
    {
        if (map.TryGetValue(Stages.GetIndexByLevelUnitStage(level, unit, stage), out var row)) return row.quantity;
        var words = KanjiWords.GetRawDataByLevel(level);
        int lastUnit = words.Count == 0 ? 0 : words[^1].unit;
        if (unit == lastUnit + 1 && stage == 1) return GetWordRealQuantityOfLevel(level);
        Log.Warning("Not exist: level " + level + " unit " + unit + " stage " + stage);
        return 5;
    }

    public static int GetWordRealQuantityOfLevel(int level) => raw.Where(r => r.level == level).Sum(r => r.real_quantity);
}

using Mipon.Engine;

namespace Mipon.Game;

/// <summary>How many words a stage of the hiragana course plays: "Data2/KanjiWordQuantity.json" by stage index.</summary>
public static class KanjiWordQuantity
{
    private static List<WordQuantityData>? s_Raw;
    private static Dictionary<int, WordQuantityData>? s_Map;
    private static Runtime? s_LoadedFor;

    /// <summary>The rows in file order.</summary>
    public static List<WordQuantityData> raw { get { Ensure(); return s_Raw!; } }

    private static Dictionary<int, WordQuantityData> map { get { Ensure(); return s_Map!; } }

    private static void Ensure()
    {
        if (s_Raw != null && s_LoadedFor == Runtime.Current) return;
        var rows = KanjiCatalogue.ReadList<WordQuantityData>(KanjiCatalogue.QUANTITIES);
        var byIndex = new Dictionary<int, WordQuantityData>();
        foreach (var row in rows)
        {
            if (!byIndex.TryAdd(Static.GetIndexByLevelUnitStage(row.level, row.unit, row.stage), row))
                throw new InvalidDataException(KanjiCatalogue.QUANTITIES + " has two rows for level " + row.level + " unit " + row.unit + " stage " + row.stage);
        }
        s_Raw = rows;
        s_Map = byIndex;
        s_LoadedFor = Runtime.Current;
    }

    /// <summary>Whether the table has a row for the stage.</summary>
    public static bool Has(int level, int unit, int stage) => map.ContainsKey(Static.GetIndexByLevelUnitStage(level, unit, stage));

    public static int GetQuantity(int level, int unit, int stage)
    {
        if (map.TryGetValue(Static.GetIndexByLevelUnitStage(level, unit, stage), out var row)) return row.quantity;
        var words = KanjiWords.GetRawDataByLevel(level);
        int lastUnit = words.Count == 0 ? 0 : words[^1].unit;
        if (unit == lastUnit + 1 && stage == 1) return GetWordRealQuantityOfLevel(level);
        Log.Warning("Not exist: level " + level + " unit " + unit + " stage " + stage);
        return 5;
    }

    public static int GetWordRealQuantityOfLevel(int level) => raw.Where(r => r.level == level).Sum(r => r.real_quantity);
}

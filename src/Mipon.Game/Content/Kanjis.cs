using Mipon.Engine;

namespace Mipon.Game;

/// <summary>The kanji of the kanji course, in file order and by unit, each with its example words.</summary>
public static class Kanjis
{
    private static List<KanjiData>? s_Kanjis;
    private static Dictionary<int, List<KanjiData>>? s_ByUnit;
    private static Runtime? s_LoadedFor;

    /// <summary>Every kanji in file order (position = index − 1).</summary>
    public static List<KanjiData> kanjis { get { Ensure(); return s_Kanjis!; } }

    private static Dictionary<int, List<KanjiData>> byUnit { get { Ensure(); return s_ByUnit!; } }

    private static void Ensure()
    {
        if (s_Kanjis != null && s_LoadedFor == Runtime.Current) return;
        var all = KanjiCatalogue.ReadList<KanjiData>(KanjiCatalogue.KANJIS);
        foreach (var k in all) k.examples = new List<KanjiExampleData>();
        foreach (var e in KanjiCatalogue.ReadList<KanjiExampleData>(KanjiCatalogue.EXAMPLES))
        {
            if (e.index < 1 || e.index > all.Count)
                throw new InvalidDataException(KanjiCatalogue.EXAMPLES + ": example " + e.kanji + " points at kanji " + e.index + " of " + all.Count);
            all[e.index - 1].examples.Add(e);
        }
        var units = new Dictionary<int, List<KanjiData>>();
        foreach (var k in all)
        {
            if (!units.TryGetValue(k.unit, out var list)) units[k.unit] = list = new List<KanjiData>();
            list.Add(k);
        }
        s_Kanjis = all;
        s_ByUnit = units;
        s_LoadedFor = Runtime.Current;
    }

    /// <summary>The unit's kanji in file order (the shared list unless <paramref name="copy"/>), or null when the unit has none.</summary>
    public static List<KanjiData>? GetKanjis(int unit, bool copy)
    {
        if (!byUnit.TryGetValue(unit, out var list)) return null;
        return copy ? new List<KanjiData>(list) : list;
    }

    public static int GetMaxUnit() => ConstKanji.MAX_LEVEL * ConstKanji.UNITS_PER_LEVEL;
}

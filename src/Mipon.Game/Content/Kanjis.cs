using Mipon.Game.Framework;

namespace Mipon.Game.Content;

/// <summary>The kanji of the kanji course, in file order and by unit, each with its example words.</summary>
public static class Kanjis
{
    private sealed record Table(List<KanjiData> All, Dictionary<int, List<KanjiData>> ByUnit, int MaxUnit);

    private static Table Data => DataTables.Get(KanjiCatalogue.KANJIS, Load);

    /// <summary>Every kanji in file order (position = index − 1).</summary>
    public static List<KanjiData> kanjis => Data.All;

    private static Dictionary<int, List<KanjiData>> byUnit => Data.ByUnit;

    private static Table Load()
    {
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
        int max = 0;
        while (max < ConstKanji.UNITS && units.ContainsKey(max + 1)) max++;
        return new Table(all, units, max);
    }

    /// <summary>The unit's kanji in file order (the shared list unless <paramref name="copy"/>), or null when the unit has none.</summary>
    public static List<KanjiData>? GetKanjis(int unit, bool copy)
    {
        if (!byUnit.TryGetValue(unit, out var list)) return null;
        return copy ? new List<KanjiData>(list) : list;
    }

    /// <summary>
    /// The last unit of the unbroken run of units from 1 the catalogue holds (at most the course's shape): a unit after a
    /// gap cannot be reached by playing, so it is left out everywhere.
    /// </summary>
    public static int GetMaxUnit() => Data.MaxUnit;
}

using System.Globalization;
using System.Text.Json;
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Kanji;

/// <summary>
/// The teaching order of the 2,136 everyday kanji (order.txt): the units players may already have progress in, as they
/// were taught, then every other kanji by JLPT level (N5 first), school grade and KANJIDIC2 frequency, twenty a unit.
/// </summary>
public sealed class KanjiOrder
{
    public const string FileName = "order.txt";
    public const int EverydayKanji = 2136;
    /// <summary>Units taught before the course reached the whole list: saved progress is by unit and stage, so they never move.</summary>
    public const int KeptUnits = 32;
    public const int UnitSize = 20;

    private readonly Dictionary<string, KanjiPlace> m_ByKanji;

    public IReadOnlyList<KanjiPlace> Places { get; }
    public int Units => Places.Count == 0 ? 0 : Places[^1].Unit;

    public KanjiOrder(IReadOnlyList<KanjiPlace> places)
    {
        Places = places;
        m_ByKanji = new Dictionary<string, KanjiPlace>(StringComparer.Ordinal);
        foreach (var p in places)
            if (!m_ByKanji.TryAdd(p.Kanji, p)) throw new InvalidDataException(FileName + ": " + p.Kanji + " listed twice");
    }

    public KanjiPlace? this[string kanji] => m_ByKanji.TryGetValue(kanji, out var p) ? p : null;

    /// <summary>
    /// The order from the JLPT lists (level → kanji) and KANJIDIC2: <paramref name="kept"/> (kanji and unit, in teaching order)
    /// first, then the rest of the lists.
    /// </summary>
    public static KanjiOrder Derive(IReadOnlyDictionary<int, IReadOnlyList<string>> jlpt, Kanjidic kanjidic, IReadOnlyList<(string kanji, int unit)> kept)
    {
        var level = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (n, list) in jlpt)
            foreach (var k in list)
                if (!level.TryAdd(k, n)) throw new InvalidDataException(k + " is in the N" + n + " and N" + level[k] + " lists");
        var places = new List<KanjiPlace>();
        foreach (var (k, unit) in kept)
        {
            if (!level.TryGetValue(k, out var n)) throw new InvalidDataException(k + " (unit " + unit + ") is in no JLPT list");
            places.Add(new KanjiPlace(k, n, unit, places.Count + 1));
        }
        var taken = kept.Select(x => x.kanji).ToHashSet(StringComparer.Ordinal);
        var rest = level.Keys.Where(k => !taken.Contains(k))
            .Select(k => (k, n: level[k], e: kanjidic[k] ?? throw new InvalidDataException(k + " is not in KANJIDIC2")))
            .OrderByDescending(x => x.n)
            .ThenBy(x => x.e.Grade ?? int.MaxValue)
            .ThenBy(x => x.e.Frequency ?? int.MaxValue)
            .ThenBy(x => x.k, StringComparer.Ordinal)
            .ToList();
        int first = kept.Count == 0 ? 1 : kept[^1].unit + 1;
        for (int i = 0; i < rest.Count; i++) places.Add(new KanjiPlace(rest[i].k, rest[i].n, first + i / UnitSize, places.Count + 1));
        return new KanjiOrder(places);
    }

    /// <summary>The JLPT lists of the npm package `kanji` (lib/data/jlpt.nN.json), level → kanji.</summary>
    public static Dictionary<int, IReadOnlyList<string>> ReadPackageLists(string packageFolder)
    {
        var lists = new Dictionary<int, IReadOnlyList<string>>();
        for (int n = 1; n <= 5; n++)
        {
            var path = Path.Combine(packageFolder, "lib", "data", "jlpt.n" + n + ".json");
            if (!File.Exists(path)) throw new FileNotFoundException("No JLPT list at " + path + " (npm ci in tools/Mipon.ContentTool)", path);
            lists[n] = JsonSerializer.Deserialize<List<string>>(File.ReadAllText(path)) ?? new List<string>();
        }
        return lists;
    }

    /// <summary>"KANJI | N5 | unit" a line, in teaching order.</summary>
    public static KanjiOrder Parse(IEnumerable<string> lines)
    {
        var places = new List<KanjiPlace>();
        foreach (var (n, f) in PipeTable.Rows(lines))
        {
            if (f.Length != 3 || f[0].EnumerateRunes().Count() != 1 || !f[1].StartsWith('N')
                || !int.TryParse(f[1][1..], NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level is < 1 or > 5
                || !int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out var unit) || unit < 1)
                throw new InvalidDataException(FileName + ":" + n + ": expected KANJI | N1..N5 | UNIT");
            if (places.Count > 0 && unit < places[^1].Unit) throw new InvalidDataException(FileName + ":" + n + ": unit " + unit + " after unit " + places[^1].Unit);
            places.Add(new KanjiPlace(f[0], level, unit, places.Count + 1));
        }
        return new KanjiOrder(places);
    }

    public static KanjiOrder Load(string kanjiSourceFolder) => Parse(File.ReadAllLines(Path.Combine(kanjiSourceFolder, FileName)));

    public string Text()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("# The teaching order of the everyday kanji: KANJI | JLPT level | course unit. Written by `mipon-content kanji order`;\n")
          .Append("# units 1-").Append(KeptUnits).Append(" as first taught, then JLPT level, school grade and KANJIDIC2 frequency, ")
          .Append(UnitSize).Append(" a unit.\n");
        foreach (var p in Places) sb.Append(p.Kanji).Append(" | N").Append(p.Level).Append(" | ").Append(p.Unit).Append('\n');
        return sb.ToString();
    }

    /// <summary>Kanji the course teaches outside the list, in another unit than the list gives, or out of the list's order.</summary>
    public List<string> Check(IReadOnlyList<KanjiRecord> kanjis)
    {
        var problems = new List<string>();
        int prev = 0;
        foreach (var k in kanjis)
        {
            var where = "kanji " + k.index + " " + k.kanji;
            if (this[k.kanji] is not { } p) { problems.Add(where + ": not one of the everyday kanji of " + FileName); continue; }
            if (p.Unit != k.unit) problems.Add(where + ": in unit " + k.unit + ", " + FileName + " puts it in unit " + p.Unit);
            if (p.Position < prev) problems.Add(where + ": taught after " + Places[prev - 1].Kanji + ", which " + FileName + " puts later");
            prev = Math.Max(prev, p.Position);
        }
        if (Places.Count != EverydayKanji) problems.Add(FileName + " lists " + Places.Count + " kanji, not the " + EverydayKanji + " everyday kanji");
        return problems;
    }

    /// <summary>The places the course does not teach yet.</summary>
    public List<KanjiPlace> Missing(IReadOnlyList<KanjiRecord> kanjis)
    {
        var taught = kanjis.Select(k => k.kanji).ToHashSet(StringComparer.Ordinal);
        return Places.Where(p => !taught.Contains(p.Kanji)).ToList();
    }

    /// <summary>"312 kanji not taught yet: units 50-90" (runs of units).</summary>
    public static string DescribeMissing(IReadOnlyList<KanjiPlace> missing)
    {
        var units = missing.Select(p => p.Unit).Distinct().ToList();
        var runs = new List<string>();
        for (int i = 0; i < units.Count;)
        {
            int j = i;
            while (j + 1 < units.Count && units[j + 1] == units[j] + 1) j++;
            runs.Add(i == j ? units[i].ToString(CultureInfo.InvariantCulture) : units[i] + "-" + units[j]);
            i = j + 1;
        }
        return missing.Count + " everyday kanji not taught yet: units " + string.Join(", ", runs);
    }
}

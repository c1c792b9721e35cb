using System.Globalization;
using System.Text;
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Kanji;

/// <summary>Everything the kanji build writes, as records and as the bytes of each file (paths relative to content/).</summary>
public sealed class KanjiContent
{
    public const string KanjisFile = "Data2/Kanjis.json";
    public const string ExamplesFile = "Data2/KanjiExamples.json";
    public const string QuantityFile = "Data2/KanjiWordQuantity.json";
    public const string KotowazasFile = "Data2/Kotowazas.json";
    public const string StrokesFile = "Data/Strokes.json";

    /// <summary>Hiragana-course levels: the easiest kanji go to level 5, the hardest to level 1.</summary>
    public const int HiraganaLevels = 5;
    public const int WordsPerStage = 8;
    public const int StagesPerUnit = 10;
    /// <summary>A game of a stage asks for its own words plus this many earlier or wrongly answered ones.</summary>
    public const int ExtraWords = 2;
    public const int MaxWordsPerGame = 12;

    /// <summary>"hv=-": the kanji has no Sino-Vietnamese reading to show (a Japanese-made kanji whose listed reading is not one).</summary>
    public const string NoHanViet = "-";

    public List<KanjiRecord> Kanjis { get; } = new();
    public List<KanjiExampleRecord> Examples { get; } = new();
    public List<KanjiQuantityRecord> Quantities { get; } = new();
    public List<KotowazaRecord> Kotowazas { get; } = new();
    public List<StrokeRecord> Strokes { get; } = new();

    public static KanjiContent Build(KanjiSources sources, Kanjidic kanjidic)
    {
        var c = new KanjiContent();
        var overrides = new Dictionary<string, string>(sources.HanVietFixes);
        foreach (var l in sources.Kanji) if (l.HanViet != null) overrides[l.Kanji] = l.HanViet;
        foreach (var line in sources.Kanji)
        {
            var entry = kanjidic[line.Kanji] ?? throw new InvalidDataException(line.Where + ": " + line.Kanji + " is not in KANJIDIC2");
            if (line.HanViet is { } chosen && chosen != NoHanViet && !line.Corrected && !entry.VietnameseReadings.Any(v => string.Equals(v.Normalize(NormalizationForm.FormC), line.HanViet.Normalize(NormalizationForm.FormC), StringComparison.OrdinalIgnoreCase)))
                throw new InvalidDataException(line.Where + ": hv=" + line.HanViet + " is not one of KANJIDIC2's readings (" + string.Join(", ", entry.VietnameseReadings) + ")");
            var record = new KanjiRecord
            {
                index = c.Kanjis.Count + 1,
                kanji = line.Kanji,
                chinese_vietnamese = HanViet(line.Kanji, kanjidic, overrides),
                onyomi = string.Join("、", entry.OnReadings.Take(4)),
                kunyomi = Kunyomi(entry.KunReadings),
                sentence = line.Sentence,
                sentence_meaning = line.SentenceMeaning,
                unit = line.Unit,
            };
            c.Kanjis.Add(record);
            foreach (var w in line.Words)
            {
                c.Examples.Add(new KanjiExampleRecord
                {
                    index = record.index,
                    kanji = w.Kanji,
                    hiragana = w.Hiragana,
                    chinese_vietnamese = w.HanViet != null ? WordReading(w, line.Where) : WordHanViet(w.Kanji, kanjidic, overrides),
                    meaning = w.Meaning,
                });
            }
        }
        c.Quantities.AddRange(Quantify(c.Kanjis, c.Examples));
        c.Kotowazas.AddRange(sources.Kotowazas);
        c.Strokes.AddRange(StrokeTable(kanjidic));
        return c;
    }

    /// <summary>The file bytes by path relative to the content folder.</summary>
    public SortedDictionary<string, byte[]> Files() => new(StringComparer.Ordinal)
    {
        [KanjisFile] = ContentJson.Bytes(Kanjis),
        [ExamplesFile] = ContentJson.Bytes(Examples),
        [QuantityFile] = ContentJson.Bytes(Quantities),
        [KotowazasFile] = ContentJson.Bytes(Kotowazas),
        [StrokesFile] = ContentJson.Bytes(Strokes),
    };

    public void Write(string contentFolder)
    {
        foreach (var (path, bytes) in Files())
        {
            var full = Path.Combine(contentFolder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }
    }

    /// <summary>The kanji's own reading in upper case: the curated one, else KANJIDIC2's first Vietnamese reading; empty without one.</summary>
    public static string HanViet(string kanji, Kanjidic kanjidic, IReadOnlyDictionary<string, string> overrides)
    {
        if (overrides.TryGetValue(kanji, out var hv) && hv == NoHanViet) return "";
        if (hv != null) return hv.Normalize(NormalizationForm.FormC).ToUpper(CultureInfo.InvariantCulture);
        var e = kanjidic[kanji];
        return e == null || e.VietnameseReadings.Count == 0 ? "" : e.VietnameseReadings[0].Normalize(NormalizationForm.FormC).ToUpper(CultureInfo.InvariantCulture);
    }

    /// <summary>A word's own curated reading, upper case, one syllable per kanji.</summary>
    private static string WordReading(KanjiSourceWord w, string where)
    {
        var hv = w.HanViet!.Normalize(NormalizationForm.FormC).ToUpper(CultureInfo.InvariantCulture);
        int kanji = w.Kanji.EnumerateRunes().Count(r => !IsKana(r));
        if (hv.Split(' ').Length != kanji) throw new InvalidDataException(where + ": " + w.Kanji + " has " + kanji + " kanji but the reading " + hv);
        return hv;
    }

    /// <summary>One upper-case syllable per kanji of the word, kana left out; empty when one of its kanji has no reading.</summary>
    public static string WordHanViet(string word, Kanjidic kanjidic, IReadOnlyDictionary<string, string> overrides)
    {
        var parts = new List<string>();
        foreach (var ch in word.EnumerateRunes())
        {
            var s = ch.ToString();
            if (IsKana(ch) || s == "々" && parts.Count > 0)
            {
                if (s == "々") parts.Add(parts[^1]);
                continue;
            }
            var hv = HanViet(s, kanjidic, overrides);
            if (hv.Length == 0) return "";
            parts.Add(hv);
        }
        return string.Join(" ", parts);
    }

    public static bool IsKana(Rune r) => r.Value is >= 0x3041 and <= 0x309F or >= 0x30A0 and <= 0x30FF;

    /// <summary>Whole kun readings first ("まな.ぶ" shown as "まな(ぶ)"), affix forms left out, at most five.</summary>
    public static string Kunyomi(IReadOnlyList<string> kun)
    {
        var shown = new List<string>();
        foreach (var k in kun)
        {
            if (k.StartsWith('-') || k.EndsWith('-')) continue;
            int dot = k.IndexOf('.');
            var s = dot < 0 ? k : k[..dot] + "(" + k[(dot + 1)..] + ")";
            if (!shown.Contains(s)) shown.Add(s);
            if (shown.Count == 5) break;
        }
        return string.Join("、", shown);
    }

    /// <summary>
    /// Hiragana-course stages over the examples in file order: kanji units are shared out over levels 5..1 in order,
    /// each level cut into stages of <see cref="WordsPerStage"/> words (a short tail joins the stage before), ten stages a unit.
    /// </summary>
    public static List<KanjiQuantityRecord> Quantify(IReadOnlyList<KanjiRecord> kanjis, IReadOnlyList<KanjiExampleRecord> examples)
    {
        var rows = new List<KanjiQuantityRecord>();
        var units = kanjis.Select(k => k.unit).Distinct().OrderBy(u => u).ToList();
        if (units.Count == 0) return rows;
        var unitOfKanji = kanjis.ToDictionary(k => k.index, k => k.unit);
        int LevelOf(int unit) => HiraganaLevels - units.IndexOf(unit) * HiraganaLevels / units.Count;
        var runs = new List<(int level, int count)>();
        foreach (var e in examples)
        {
            int level = LevelOf(unitOfKanji[e.index]);
            if (runs.Count > 0 && runs[^1].level == level) runs[^1] = (level, runs[^1].count + 1);
            else runs.Add((level, 1));
        }
        foreach (var (level, count) in runs)
        {
            var sizes = new List<int>();
            for (int left = count; left > 0; left -= WordsPerStage) sizes.Add(Math.Min(WordsPerStage, left));
            if (sizes.Count > 1 && sizes[^1] < 5) { sizes[^2] += sizes[^1]; sizes.RemoveAt(sizes.Count - 1); }
            for (int i = 0; i < sizes.Count; i++)
            {
                int unit = i / StagesPerUnit + 1, stage = i % StagesPerUnit + 1;
                // the very first stage of a level has no earlier words to top up with
                int quantity = unit == 1 && stage == 1 ? sizes[i] : Math.Min(sizes[i] + ExtraWords, MaxWordsPerGame);
                rows.Add(new KanjiQuantityRecord { level = level, unit = unit, stage = stage, quantity = Math.Max(quantity, sizes[i]), real_quantity = sizes[i] });
            }
        }
        return rows;
    }

    /// <summary>Every KANJIDIC2 character by its accepted stroke count, counts ascending, characters in code order.</summary>
    public static List<StrokeRecord> StrokeTable(Kanjidic kanjidic) =>
        kanjidic.Entries.Where(e => e.StrokeCount > 0)
            .GroupBy(e => e.StrokeCount)
            .OrderBy(g => g.Key)
            .Select(g => new StrokeRecord { strokes = g.Key, kanji = string.Join("|", g.Select(e => e.Literal).OrderBy(l => l, StringComparer.Ordinal)) })
            .ToList();
}

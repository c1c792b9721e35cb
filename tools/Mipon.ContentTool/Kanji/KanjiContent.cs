using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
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

    /// <summary>On readings shown besides the ones the course's words use.</summary>
    public const int OnShown = 4;
    /// <summary>Kun readings shown besides the ones the course's words use.</summary>
    public const int KunShown = 5;

    /// <param name="vocabulary">The vocabulary course's words (written form, kana): the readings they use are always shown.</param>
    public static KanjiContent Build(KanjiSources sources, Kanjidic kanjidic, IReadOnlyList<(string word, string kana)>? vocabulary = null)
    {
        var c = new KanjiContent();
        var words = sources.Kanji.SelectMany(l => l.Words.Select(w => (w.Kanji, w.Hiragana))).Concat(vocabulary ?? Array.Empty<(string, string)>()).ToList();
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
                onyomi = Onyomi(line.Kanji, School(entry.OnReadings, sources, line.Kanji), words),
                kunyomi = Kunyomi(line.Kanji, School(entry.KunReadings, sources, line.Kanji), words),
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

    private static IReadOnlyList<string> School(IReadOnlyList<string> readings, KanjiSources sources, string kanji) =>
        sources.NotSchool.TryGetValue(kanji, out var drop) ? readings.Where(r => !drop.Contains(r)).ToList() : readings;

    /// <summary>The on readings that <paramref name="words"/> use first (in KANJIDIC2's order), then the others up to <see cref="OnShown"/>; affix forms left out.</summary>
    public static string Onyomi(string kanji, IReadOnlyList<string> on, IReadOnlyList<(string word, string kana)> words)
    {
        on = on.Where(r => !r.StartsWith('-') && !r.EndsWith('-')).ToList();
        var mine = words.Where(w => w.word.Contains(kanji, StringComparison.Ordinal)).ToList();
        var used = on.Where(r => mine.Any(w => UsesOn(kanji, r, w.word, w.kana))).ToList();
        var shown = used.Concat(on.Where(r => !used.Contains(r)).Take(Math.Max(0, OnShown - used.Count)));
        return string.Join("、", shown);
    }

    /// <summary>
    /// Whole kun readings ("まな.ぶ" shown as "まな(ぶ)"), affix forms left out: the ones <paramref name="words"/> use first
    /// (one of those sharing a stem and okurigana start), then the others in KANJIDIC2's order, <see cref="KunShown"/> at least.
    /// </summary>
    public static string Kunyomi(string kanji, IReadOnlyList<string> kun, IReadOnlyList<(string word, string kana)> words)
    {
        var whole = kun.Where(k => !k.StartsWith('-') && !k.EndsWith('-')).ToList();
        var mine = words.Where(w => w.word.Contains(kanji, StringComparison.Ordinal)).ToList();
        var used = new List<string>();
        foreach (var k in whole)
            if (mine.Any(w => UsesKun(kanji, k, w.word, w.kana)) && !used.Any(u => SameUse(u, k))) used.Add(k);
        var shown = new List<string>();
        foreach (var k in used.Concat(whole.Where(k => !used.Contains(k))))
        {
            var s = Shown(k);
            if (shown.Contains(s)) continue;
            if (shown.Count >= KunShown && !used.Contains(k)) break;
            shown.Add(s);
        }
        return string.Join("、", shown);
    }

    // う.まれる and う.まれ: one word form matches both
    private static bool SameUse(string a, string b)
    {
        int da = a.IndexOf('.'), db = b.IndexOf('.');
        return da > 0 && db > 0 && a[..da] == b[..db] && a[da + 1] == b[db + 1];
    }

    private static string Shown(string kun)
    {
        int dot = kun.IndexOf('.');
        return dot < 0 ? kun : kun[..dot] + "(" + kun[(dot + 1)..] + ")";
    }

    /// <summary>
    /// Whether the word's reading can be cut so that <paramref name="kanji"/> reads <paramref name="on"/>: as it is, voiced or
    /// half-voiced (一本 いっぽん), or with its last mora doubled (学校 がっこう); the word's kana must line up and each other kanji reads something.
    /// </summary>
    public static bool UsesOn(string kanji, string on, string word, string kana)
    {
        var h = Hiragana(on);
        if (h.Length == 0) return false;
        var forms = new List<string>();
        foreach (var v in Starts(h[0]).Select(c => c + h[1..]))
        {
            forms.Add(v);
            if (v.Length >= 2 && v[^1] is 'く' or 'き' or 'ち' or 'つ') forms.Add(v[..^1] + "っ");
        }
        return Aligns(kanji, forms, word, kana);
    }

    /// <summary>Whether the word uses kun reading <paramref name="kun"/> ("のぼ.る"): its kana line up with the stem read for the kanji, and with okurigana the word writes the kanji followed by the okurigana's first kana.</summary>
    public static bool UsesKun(string kanji, string kun, string word, string kana)
    {
        int dot = kun.IndexOf('.');
        var stem = dot < 0 ? kun : kun[..dot];
        if (dot >= 0 && !word.Contains(kanji + kun[dot + 1], StringComparison.Ordinal)) return false;
        return Aligns(kanji, Starts(stem[0]).Select(c => c + stem[1..]).ToList(), word, kana);
    }

    private static bool Aligns(string kanji, IReadOnlyList<string> forms, string word, string kana)
    {
        var pattern = new StringBuilder("^");
        var alternatives = "(?:" + string.Join("|", forms.Select(Regex.Escape)) + ")";
        foreach (var r in word.EnumerateRunes())
        {
            var s = r.ToString();
            if (s == kanji) pattern.Append(alternatives);
            else if (IsKana(r)) pattern.Append(Regex.Escape(Hiragana(s)));
            else pattern.Append(".+?");
        }
        pattern.Append('$');
        return Regex.IsMatch(Hiragana(kana), pattern.ToString());
    }

    private static string Hiragana(string katakana) =>
        new(katakana.Select(ch => ch is >= 'ァ' and <= 'ヶ' ? (char)(ch - 0x60) : ch).Where(ch => ch != '.').ToArray());

    /// <summary>A first mora as written and as compounds may change it: voiced, and half-voiced for the h row.</summary>
    private static IEnumerable<char> Starts(char ch)
    {
        const string plain = "かきくけこさしすせそたちつてとはひふへほ", voiced = "がぎぐげござじずぜぞだぢづでどばびぶべぼ", half = "ぱぴぷぺぽ";
        yield return ch;
        int i = plain.IndexOf(ch);
        if (i < 0) yield break;
        yield return voiced[i];
        if (i >= 15) yield return half[i - 15];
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

using System.Globalization;
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>The rules the game's loaders and quiz rely on, checked on the packaged files themselves.</summary>
internal static class VocabularyChecker
{
    /// <summary>
    /// Limit is the first number that needs three digits, so 99 is the highest unit or stage. Level
    /// 4 unit 100 stage 1 would give 40000 + 10000 + 1 = 50001, which already lies in level 5's
    /// range.
    /// </summary>
    public const int MinStageWords = 5, MaxStageWords = 12, Distractors = 3, Limit = 100;

    /// <summary>The game's stage index is level × 10000 + unit × 100 + stage: two digits for units and for stages.</summary>
    public const int MaxUnits = Limit - 1, MaxStages = Limit - 1;

    /// <summary>
    /// Why a level of these (unit, stage) pairs cannot be addressed by the game's stage index (too many units, or a
    /// unit with too many stages), naming the level and the counts; empty when it can.
    /// </summary>
    public static List<string> ShapeProblems(int level, IEnumerable<(int unit, int stage)> stages)
    {
        var problems = new List<string>();
        // The highest number stands for the count, which holds because units and stages are
        // numbered from 1 without gaps.
        var byUnit = stages.GroupBy(s => s.unit).Select(g => (unit: g.Key, stages: g.Max(s => s.stage))).ToList();
        // Max throws on an empty sequence of ints, so a level without words leaves here with no
        // problems.
        if (byUnit.Count == 0) return problems;
        int units = byUnit.Max(u => u.unit);
        if (units > MaxUnits) problems.Add($"N{level}: {units} units, more than the {MaxUnits} a level can have (the stage index keeps two digits for the unit)");
        foreach (var u in byUnit.Where(u => u.stages > MaxStages))
            problems.Add($"N{level} unit {u.unit}: {u.stages} stages, more than the {MaxStages} a unit can have (the stage index keeps two digits for the stage)");
        return problems;
    }

    /// <summary>The word-class tags the lists use (documented at the top of each list).</summary>
    public static readonly string[] Types = { "n", "v1", "v5", "vs", "vk", "adj-i", "adj-na", "adj-pn", "adv", "num", "ctr", "pn", "exp", "int", "suf", "pref" };

    /// <summary>The quiz's distractor filter: two meanings share a space-separated token other than "to".</summary>
    public static bool IsContainWord(string s1, string s2)
    {
        var a = s1.ToLowerInvariant().Split(' ');
        var b = s2.ToLowerInvariant().Split(' ');
        // Whole tokens are compared after lower-casing: "to eat" and "To eat out" share "eat",
        // while "to eat" and "to drink" share only the ignored "to". "car" does not match "cars".
        return a.Any(t => t != "to" && b.Contains(t));
    }

    /// <summary>Listed as synonyms on either side: never each other's wrong answers.</summary>
    public static bool AreSynonyms(WordRecord a, WordRecord b) =>
        (a.synonyms?.Contains(b.kanji) ?? false) || (b.synonyms?.Contains(a.kanji) ?? false);

    public static void CheckLevel(int level, IReadOnlyList<WordRecord> words, Edict edict, Kanjidic kanjidic, HanViet hanViet, List<string> problems)
    {
        string N(WordRecord w) => $"N{level} #{w.index} {w.kanji}";
        if (words.Count == 0) { problems.Add($"N{level}: no words"); return; }
        int prevUnit = 0, prevStage = 0;
        for (int i = 0; i < words.Count; i++)
        {
            var w = words[i];
            if (w.index != i + 1) problems.Add($"{N(w)}: index {w.index} at position {i + 1}");
            if (w.level != level) problems.Add($"{N(w)}: level {w.level}");
            if (w.kanji.Length == 0 || w.hiragana.Length == 0 || w.mean.Length == 0 || w.mean_english.Length == 0 || w.type.Length == 0)
                problems.Add($"{N(w)}: an empty text field");
            if (w.type.Split(',').Any(t => !Types.Contains(t))) problems.Add($"{N(w)}: unknown type \"{w.type}\"");
            if (!edict.Contains(w.kanji, w.hiragana)) problems.Add($"{N(w)}: ({w.kanji}, {w.hiragana}) is not in EDICT");
            int strokes = w.kanji.EnumerateRunes().Sum(r => kanjidic[r.ToString()]?.StrokeCount ?? 0);
            if (w.difficulty != strokes) problems.Add($"{N(w)}: difficulty {w.difficulty}, strokes {strokes}");
            CheckHanViet(w, kanjidic, hanViet, problems, N(w));
            if (w.unit < 1 || w.stage < 1) problems.Add($"{N(w)}: unit {w.unit} stage {w.stage} below 1");
            if (w.real_unit != w.unit) problems.Add($"{N(w)}: real_unit {w.real_unit} differs from unit {w.unit}");
            // the map walks the file in order: units and stages must run 1, 2, … without gaps
            bool ok = (w.unit == prevUnit && (w.stage == prevStage || w.stage == prevStage + 1)) || (w.unit == prevUnit + 1 && w.stage == 1);
            if (!ok) problems.Add($"{N(w)}: unit {w.unit} stage {w.stage} after unit {prevUnit} stage {prevStage}");
            prevUnit = w.unit; prevStage = w.stage;
        }
        problems.AddRange(ShapeProblems(level, words.Select(w => (w.unit, w.stage))));
        foreach (var g in words.GroupBy(w => (w.unit, w.stage)))
            if (g.Count() is < MinStageWords or > MaxStageWords)
                problems.Add($"N{level} unit {g.Key.unit} stage {g.Key.stage}: {g.Count()} words (want {MinStageWords}..{MaxStageWords})");
        foreach (var unit in words.GroupBy(w => w.unit))
        {
            var pool = unit.ToList();
            foreach (var w in pool)
                foreach (var (lang, meaning) in new (string, Func<WordRecord, string>)[] { ("vi", x => x.mean), ("en", x => x.mean_english) })
                {
                    int n = pool.Count(c => c != w && c.hiragana != w.hiragana && !AreSynonyms(c, w) && !IsContainWord(meaning(c), meaning(w)));
                    if (n < Distractors) problems.Add($"{N(w)}: only {n} distractors in unit {w.unit} by its {lang} meaning");
                }
            // one written form read two ways: the quiz shows only the kanji, so neither may be offered as the other's wrong answer
            foreach (var same in pool.GroupBy(w => w.kanji).Where(g => g.Count() > 1))
                foreach (var a in same)
                    foreach (var b in same)
                        if (a != b && a.hiragana != b.hiragana && !(IsContainWord(a.mean, b.mean) && IsContainWord(a.mean_english, b.mean_english)))
                            problems.Add($"{N(a)}: {b.hiragana} of the same kanji could be offered as a wrong answer");
            foreach (var dup in pool.GroupBy(w => (w.kanji, w.hiragana)).Where(g => g.Count() > 1))
                problems.Add($"N{level} unit {unit.Key}: {dup.Key.kanji} ({dup.Key.hiragana}) twice");
        }
    }

    /// <summary>Every syllable is a KANJIDIC2 reading of its kanji, in upper case; empty only when a kanji has no usable one.</summary>
    private static void CheckHanViet(WordRecord w, Kanjidic kanjidic, HanViet hanViet, List<string> problems, string where)
    {
        var kanji = w.kanji.Where(HanViet.IsKanji).Select(c => c.ToString()).ToList();
        if (w.chinese_vietnamese != w.chinese_vietnamese.ToUpper(CultureInfo.InvariantCulture))
            problems.Add($"{where}: chinese_vietnamese \"{w.chinese_vietnamese}\" is not upper case");
        if (w.chinese_vietnamese.Length == 0)
        {
            // 々 has no reading of its own to look up, so it cannot excuse an empty field. One
            // other kanji for which HasReading is false can, as Compose then returns an empty
            // text.
            bool someWithout = kanji.Any(k => k != "々" && !hanViet.HasReading(k));
            if (kanji.Count > 0 && !someWithout) problems.Add($"{where}: no chinese_vietnamese although every kanji has a reading");
            return;
        }
        var syllables = w.chinese_vietnamese.Split(' ');
        // 々 counts as a kanji here, so 時々 needs two syllables. Stopping on a mismatch also keeps
        // the indexing below in range.
        if (syllables.Length != kanji.Count) { problems.Add($"{where}: chinese_vietnamese \"{w.chinese_vietnamese}\" for {kanji.Count} kanji"); return; }
        for (int i = 0; i < kanji.Count; i++)
        {
            if (kanji[i] == "々") continue;
            var readings = kanjidic[kanji[i]]?.VietnameseReadings ?? Array.Empty<string>();
            // A kanji without listed readings accepts any syllable, just as Compose does for one
            // given on a word line. Normalizing to form C and ignoring case are needed because the
            // stored syllables are composed and upper case.
            if (readings.Count > 0 && !readings.Any(r => string.Equals(r.Normalize(), syllables[i], StringComparison.OrdinalIgnoreCase)))
                problems.Add($"{where}: \"{syllables[i]}\" is not a reading of {kanji[i]}");
        }
    }

    public static void CheckQuantities(IReadOnlyDictionary<int, List<WordRecord>> levels, IReadOnlyList<QuantityRecord> rows, List<string> problems)
    {
        var seen = new HashSet<int>();
        foreach (var r in rows)
        {
            // Level 3 unit 12 stage 4 becomes 30000 + 1200 + 4 = 31204. The index is recorded
            // before the level is looked up.
            int index = r.level * 10000 + r.unit * 100 + r.stage;
            if (!seen.Add(index)) problems.Add($"quantity: stage {r.level}.{r.unit}.{r.stage} twice");
            if (!levels.TryGetValue(r.level, out var words)) { problems.Add($"quantity: level {r.level} has no word file"); continue; }
            // Reads the unit count from the last word, which relies on the ascending order
            // CheckLevel tests. With 7 units, a row for unit 8 stage 1 would be the boss stage.
            int unitCount = words.Count == 0 ? 0 : words[^1].unit;
            if (r.unit == unitCount + 1 && r.stage == 1) problems.Add($"quantity: a row for the boss stage {r.level}.{r.unit}.1");
            int n = words.Count(w => w.unit == r.unit && w.stage == r.stage);
            if (n == 0) problems.Add($"quantity: stage {r.level}.{r.unit}.{r.stage} has no words");
            if (r.quantity < 1 || r.quantity > n) problems.Add($"quantity: stage {r.level}.{r.unit}.{r.stage} plays {r.quantity} of its {n} words");
        }
        // The opposite direction: the loop above finds rows without words, this one finds stages
        // with words but no row.
        foreach (var (level, words) in levels)
            foreach (var s in words.Select(w => (w.unit, w.stage)).Distinct())
                if (!seen.Contains(level * 10000 + s.unit * 100 + s.stage)) problems.Add($"quantity: no row for stage {level}.{s.unit}.{s.stage}");
    }
}

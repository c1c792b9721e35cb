using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>Turns the curated level lists into the level files and the stage quantity table.</summary>
internal sealed class VocabularyBuilder
{
    public const int MinLevel = 1, MaxLevel = 5;

    private readonly Edict m_Edict;
    private readonly Kanjidic m_Kanjidic;
    private readonly HanViet m_HanViet;

    public List<string> Problems { get; } = new();

    public VocabularyBuilder(Edict edict, Kanjidic kanjidic, HanViet hanViet)
    {
        m_Edict = edict;
        m_Kanjidic = kanjidic;
        m_HanViet = hanViet;
    }

    /// <summary>The level's words; a line that cannot be made is listed in <see cref="Problems"/> and left out.</summary>
    public List<WordRecord> BuildLevel(int level, IReadOnlyList<SourceWord> source)
    {
        var words = new List<WordRecord>();
        var built = new List<SourceWord>();
        foreach (var w in source)
        {
            string where = w.File.Length > 0 ? w.Where : $"N{level}.txt:{w.Line} {w.Kanji}";
            if (!w.Kanji.Any(HanViet.IsKanji) && w.Kanji != w.Kana)
            {
                Problems.Add($"{where}: a word written without kanji has its kana column the same (\"{w.Kana}\")");
                continue;
            }
            // a headword with this reading may have several entries: the one marked common is the learner's word
            var entry = m_Edict.Find(w.Kanji, w.Kana);
            if (entry == null)
            {
                var known = m_Edict.Lookup(w.Kanji).Select(e => e.Kana).Distinct().ToList();
                Problems.Add($"{where}: not in EDICT with the reading {w.Kana}" + (known.Count > 0 ? $" (EDICT has {string.Join(", ", known)})" : ""));
                continue;
            }
            var english = w.English ?? EnglishMeaning.Of(entry, w.Sense);
            if (english.Length == 0) Problems.Add($"{where}: EDICT has no sense {w.Sense}");
            var hv = m_HanViet.Compose(w.Kanji, w.HanVietOverride, out var problem);
            if (problem != null) Problems.Add($"{where}: {problem}");
            built.Add(w);
            words.Add(new WordRecord
            {
                index = words.Count + 1,
                kanji = w.Kanji,
                hiragana = w.Kana,
                mean = w.Meaning,
                mean_english = english.Normalize(System.Text.NormalizationForm.FormC),
                type = w.Type,
                difficulty = Difficulty(w.Kanji),
                level = level,
                unit = w.Unit,
                stage = w.Stage,
                real_unit = w.Unit,
                chinese_vietnamese = hv,
            });
        }
        LinkSynonyms(level, built, words);
        return words;
    }

    /// <summary>
    /// Each word's synonyms both ways (a pair listed on one side is enough), as written forms in the order of the
    /// level; a listed form that is no word of the level is a problem.
    /// </summary>
    private void LinkSynonyms(int level, List<SourceWord> source, List<WordRecord> words)
    {
        var written = words.Select(w => w.kanji).ToHashSet(StringComparer.Ordinal);
        var pairs = new HashSet<(string, string)>();
        foreach (var w in source)
            foreach (var other in w.Synonyms)
            {
                if (!written.Contains(other)) { Problems.Add($"{w.Where}: syn={other} is no word of N{level}"); continue; }
                if (other == w.Kanji) { Problems.Add($"{w.Where}: syn={other} names the word itself"); continue; }
                pairs.Add((w.Kanji, other));
                pairs.Add((other, w.Kanji));
            }
        if (pairs.Count == 0) return;
        var order = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var w in words) order.TryAdd(w.kanji, order.Count);
        foreach (var w in words)
        {
            var list = pairs.Where(p => p.Item1 == w.kanji).Select(p => p.Item2).OrderBy(k => order[k]).ToList();
            if (list.Count > 0) w.synonyms = list;
        }
    }

    /// <summary>The sum of the stroke counts of the written form's characters (0 for kana and unknown characters).</summary>
    public int Difficulty(string written) =>
        written.EnumerateRunes().Sum(r => m_Kanjidic[r.ToString()]?.StrokeCount ?? 0);

    /// <summary>One row per stage that has words (the boss stage has none), playing all of them.</summary>
    public static List<QuantityRecord> Quantities(IReadOnlyDictionary<int, List<WordRecord>> levels) =>
        levels.OrderBy(l => l.Key)
            .SelectMany(l => l.Value.GroupBy(w => (w.unit, w.stage)).OrderBy(g => g.Key.unit).ThenBy(g => g.Key.stage)
                .Select(g => new QuantityRecord { level = l.Key, unit = g.Key.unit, stage = g.Key.stage, quantity = g.Count(), real_quantity = g.Count() }))
            .ToList();
}

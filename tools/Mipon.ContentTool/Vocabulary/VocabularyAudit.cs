using System.Text;
using Mipon.ContentTool.Kanji;
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// The vocabulary against its references: the JLPT list (a listed word sits at its list level, the easiest if listed
/// twice), the kanji course (the kanji a word of level N uses are taught at or before N) and the Hán Việt both courses
/// share. Errors go to the problems; what is for review goes to the report.
/// </summary>
internal sealed class VocabularyAudit
{
    public const string ExceptionsFile = "kanji-exceptions.txt";
    public const string LaterFile = "kanji-later.txt";

    public List<string> Problems { get; } = new();
    public List<string> Report { get; } = new();

    /// <summary>Kanji words may use without the kanji course teaching them (content/src/vocabulary/kanji-exceptions.txt: "KANJI [| why]").</summary>
    public static HashSet<string> ReadExceptions(string srcDir)
    {
        var path = Path.Combine(srcDir, "vocabulary", ExceptionsFile);
        var set = new HashSet<string>();
        if (!File.Exists(path)) return set;
        foreach (var (n, f) in PipeTable.Rows(File.ReadAllLines(path)))
        {
            if (f[0].EnumerateRunes().Count() != 1) throw new FormatException($"{ExceptionsFile}:{n}: expected \"KANJI [| why]\"");
            set.Add(f[0]);
        }
        return set;
    }

    /// <summary>
    /// Words that keep a kanji the kanji course teaches after the word's level (content/src/vocabulary/kanji-later.txt:
    /// "WORD [| why]"); null when there is no such file, and then such words are only reported.
    /// </summary>
    public static HashSet<string>? ReadLater(string srcDir)
    {
        var path = Path.Combine(srcDir, "vocabulary", LaterFile);
        if (!File.Exists(path)) return null;
        return PipeTable.Rows(File.ReadAllLines(path)).Select(r => r.Item2[0]).ToHashSet();
    }

    /// <summary>The JLPT level KANJIDIC2 gives a kanji, on the five-level scale (its old level 2 read as N3); 1 without one.</summary>
    public static int KanjiLevel(KanjidicEntry? e) => e?.Jlpt switch { 4 => 5, 3 => 4, 2 => 3, _ => 1 };

    /// <summary>A jōyō kanji: the ones the kanji course teaches in the end (KANJIDIC2 grades 1–6 and 8).</summary>
    public static bool IsJoyo(KanjidicEntry? e) => e?.Grade is >= 1 and <= 6 or 8;

    public void CheckReference(IReadOnlyDictionary<int, List<WordRecord>> levels, ReferenceList reference, Edict edict)
    {
        var matched = new HashSet<ReferenceRow>();
        var unlisted = new SortedDictionary<int, List<string>>();
        foreach (var (level, words) in levels)
            foreach (var w in words)
            {
                var rows = reference.Match(w.kanji, w.hiragana, edict);
                matched.UnionWith(rows);
                if (ReferenceList.LevelOf(rows) is not { } listed)
                {
                    if (!unlisted.TryGetValue(level, out var l)) unlisted[level] = l = new List<string>();
                    l.Add($"{w.kanji} [{w.hiragana}]");
                }
                else if (listed != level)
                    Problems.Add($"N{level} #{w.index} {w.kanji} ({w.hiragana}): the reference list puts it at N{listed} (line {rows.First(r => r.Level == listed).Line})");
            }
        Report.Add("== Reference list: rows no word covers ==");
        foreach (var g in reference.Rows.Where(r => !matched.Contains(r)).GroupBy(r => r.Level).OrderByDescending(g => g.Key))
            Report.Add($"N{g.Key}: {g.Count()} missing: " + string.Join(", ", g.Select(r => r.Shown)));
        Report.Add("== Words in no row of the reference list ==");
        foreach (var (level, list) in unlisted.Reverse())
            Report.Add($"N{level}: {list.Count}: " + string.Join(", ", list));
    }

    /// <summary>
    /// The JLPT level the kanji course gives each kanji (content/src/kanji/order.txt: "KANJI | N<level> | unit"), empty
    /// when the course has no such list.
    /// </summary>
    public static Dictionary<string, int> ReadCourseLevels(string srcDir)
    {
        var levels = new Dictionary<string, int>();
        var path = Path.Combine(srcDir, "kanji", "order.txt");
        if (!File.Exists(path)) return levels;
        foreach (var (_, f) in PipeTable.Rows(File.ReadAllLines(path)))
            if (f.Length >= 2 && f[1].Length == 2 && f[1][0] == 'N' && char.IsDigit(f[1][1])) levels.TryAdd(f[0], f[1][1] - '0');
        return levels;
    }

    public void CheckKanji(IReadOnlyDictionary<int, List<WordRecord>> levels, IReadOnlyCollection<KanjiRecord> course, Kanjidic kanjidic, HashSet<string> exceptions,
        IReadOnlyDictionary<string, int>? courseLevels = null, HashSet<string>? laterAllowed = null)
    {
        // the level the course teaches a kanji at: its own list's, else KANJIDIC2's
        int LevelOf(string k) => courseLevels != null && courseLevels.TryGetValue(k, out var l) ? l : KanjiLevel(kanjidic[k]);
        var taught = course.Select(k => k.kanji).ToHashSet();
        var later = new List<string>();
        var notYet = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (level, words) in levels)
            foreach (var w in words)
                foreach (var k in w.kanji.Where(c => HanViet.IsKanji(c) && c is not ('々' or '〆')).Select(c => c.ToString()).Distinct())
                {
                    if (exceptions.Contains(k)) continue;
                    var e = kanjidic[k];
                    if (!taught.Contains(k))
                    {
                        // the course ends at the jōyō kanji: any other is never taught
                        if (!IsJoyo(e))
                            Problems.Add($"N{level} #{w.index} {w.kanji}: {k} is not a jōyō kanji, so the kanji course never teaches it (write the word in kana or list {k} in {ExceptionsFile})");
                        else
                        {
                            if (!notYet.TryGetValue(k, out var l)) notYet[k] = l = new List<string>();
                            l.Add($"N{level} {w.kanji}");
                        }
                    }
                    else if (LevelOf(k) < level)
                    {
                        later.Add($"N{level} {w.kanji}: {k} (N{LevelOf(k)})");
                        if (laterAllowed != null && !laterAllowed.Contains(w.kanji))
                            Problems.Add($"N{level} #{w.index} {w.kanji}: {k} is taught at N{LevelOf(k)}, after this word's level (write the word in kana, or list it in {LaterFile})");
                    }
                }
        Report.Add($"== Kanji of words the kanji course does not teach yet: {notYet.Count} ==");
        foreach (var (k, l) in notYet) Report.Add($"{k}: {string.Join(", ", l)}");
        Report.Add($"== Words using a kanji of a later level: {later.Count} ==");
        Report.AddRange(later);
    }

    /// <summary>A word of the vocabulary that is an example of the kanji course reads the same in both.</summary>
    public void CheckCoursesAgree(IReadOnlyDictionary<int, List<WordRecord>> levels, IReadOnlyCollection<KanjiExampleRecord> examples)
    {
        var byWord = examples.GroupBy(e => (e.kanji, e.hiragana)).ToDictionary(g => g.Key, g => g.First());
        foreach (var (level, words) in levels)
            foreach (var w in words)
                if (byWord.TryGetValue((w.kanji, w.hiragana), out var e) && e.chinese_vietnamese != w.chinese_vietnamese)
                    Problems.Add($"N{level} #{w.index} {w.kanji}: Hán Việt \"{w.chinese_vietnamese}\", but \"{e.chinese_vietnamese}\" in the kanji course's examples");
    }

    /// <summary>Level sizes and every word's Hán Việt, for a reader to review.</summary>
    public void Summarise(IReadOnlyDictionary<int, List<WordRecord>> levels, ReferenceList? reference)
    {
        var head = new List<string> { "== Levels ==" };
        foreach (var (level, words) in levels.OrderByDescending(l => l.Key))
        {
            int units = words.Select(w => w.unit).Distinct().Count(), stages = words.Select(w => (w.unit, w.stage)).Distinct().Count();
            var listed = reference == null ? "" : $", {reference.Rows.Count(r => r.Level == level)} reference rows";
            head.Add($"N{level}: {words.Count} words, {units} units, {stages} stages{listed}, {words.Count(w => !w.kanji.Any(HanViet.IsKanji))} written in kana, {words.Count(w => w.synonyms != null)} with synonyms");
        }
        head.Add($"all: {levels.Values.Sum(l => l.Count)} words");
        Report.InsertRange(0, head);
        Report.Add("== Hán Việt of every word ==");
        foreach (var (level, words) in levels.OrderByDescending(l => l.Key))
            foreach (var w in words.Where(w => w.kanji.Any(HanViet.IsKanji)))
                Report.Add($"N{level} {w.kanji} [{w.hiragana}] {(w.chinese_vietnamese.Length > 0 ? w.chinese_vietnamese : "-")} — {w.mean}");
    }

    public string ReportText() => new StringBuilder().AppendJoin('\n', Report).Append('\n').ToString();
}

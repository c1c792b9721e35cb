using Mipon.ContentTool.Sources;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Mipon.ContentTool.Kanji;

/// <summary>
/// The curated kanji texts under content/src/kanji: unitNN.txt (one kanji per line, in teaching order) and kotowaza.txt.
/// Lines starting with "#" and blank lines are comments.
/// </summary>
public sealed partial class KanjiSources
{
    public List<KanjiSourceLine> Kanji { get; } = new();
    public List<KotowazaRecord> Kotowazas { get; } = new();

    /// <summary>Hán Việt corrections for kanji that only appear inside example words (hanviet.txt): kanji → reading, or "-" for none.</summary>
    public Dictionary<string, string> HanVietFixes { get; } = new();

    /// <summary>Readings KANJIDIC2 lists that are not school readings (notschool.txt): kanji → readings left out of the card.</summary>
    public Dictionary<string, HashSet<string>> NotSchool { get; } = new();

    [GeneratedRegex(@"^unit(\d+)\.txt$")]
    private static partial Regex UnitFileName();

    public static KanjiSources Load(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException("No kanji sources at " + folder);
        var sources = new KanjiSources();
        var units = Directory.GetFiles(folder, "unit*.txt")
            .Select(f => (file: f, m: UnitFileName().Match(Path.GetFileName(f))))
            .Where(x => x.m.Success)
            .Select(x => (x.file, unit: int.Parse(x.m.Groups[1].Value, CultureInfo.InvariantCulture)))
            .OrderBy(x => x.unit);
        foreach (var (file, unit) in units) sources.ReadUnit(unit, Path.GetFileName(file), File.ReadAllLines(file));
        var kotowaza = Path.Combine(folder, "kotowaza.txt");
        if (File.Exists(kotowaza)) sources.ReadKotowazas("kotowaza.txt", File.ReadAllLines(kotowaza));
        // hanviet*.txt and notschool*.txt: one file per writer of units, so parallel work never edits one file
        foreach (var f in Directory.GetFiles(folder, "hanviet*.txt").Order(StringComparer.Ordinal)) sources.ReadHanVietFixes(Path.GetFileName(f), File.ReadAllLines(f));
        foreach (var f in Directory.GetFiles(folder, "notschool*.txt").Order(StringComparer.Ordinal)) sources.ReadNotSchool(Path.GetFileName(f), File.ReadAllLines(f));
        sources.AddVocabularyHanViet(Path.Combine(folder, "..", "vocabulary", HanVietTable.VocabularyFile));
        return sources;
    }

    /// <summary>
    /// The (written form, kana) of every word of the vocabulary sources (src/vocabulary/N*.txt), read loosely: the first two
    /// fields of each word line, so the vocabulary's own options never matter here.
    /// </summary>
    public static List<(string word, string kana)> LoadVocabulary(string vocabularyFolder)
    {
        var words = new List<(string, string)>();
        if (!Directory.Exists(vocabularyFolder)) return words;
        foreach (var file in Directory.GetFiles(vocabularyFolder, "N*.txt").Order(StringComparer.Ordinal))
            foreach (var (_, f) in PipeTable.Rows(File.ReadAllLines(file)))
                if (f.Length >= 2 && !f[0].StartsWith("==", StringComparison.Ordinal) && f[0].Length > 0 && f[1].Length > 0) words.Add((f[0], f[1]));
        return words;
    }

    /// <summary>"KANJI | reading ; reading", readings written as KANJIDIC2 writes them (ベイ, む.し).</summary>
    public void ReadNotSchool(string name, IEnumerable<string> lines)
    {
        foreach (var (n, f) in PipeTable.Rows(lines))
        {
            var readings = f.Length == 2 ? f[1].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) : Array.Empty<string>();
            if (f.Length != 2 || f[0].EnumerateRunes().Count() != 1 || readings.Length == 0)
                throw new InvalidDataException(name + ":" + n + ": expected KANJI | reading ; reading");
            // several files (one per writer) may name one kanji: their readings add up
            if (NotSchool.TryGetValue(f[0], out var known)) known.UnionWith(readings);
            else NotSchool[f[0]] = readings.ToHashSet(StringComparer.Ordinal);
        }
    }

    /// <summary>"KANJI | sentence | its meaning | WORD=reading=meaning ; … [| hv=READING or fix=READING]".</summary>
    public void ReadUnit(int unit, string name, IEnumerable<string> lines)
    {
        foreach (var (n, f) in PipeTable.Rows(lines))
        {
            var where = name + ":" + n;
            if (f.Length is < 4 or > 5) throw new InvalidDataException(where + ": expected 4 or 5 fields separated by |, got " + f.Length);
            string? hv = null;
            bool fix = false;
            if (f.Length == 5)
            {
                // Either prefix supplies a reading; fix= also sets Corrected on the line. The
                // match is case-sensitive.
                fix = f[4].StartsWith("fix=", StringComparison.Ordinal);
                if (!fix && !f[4].StartsWith("hv=", StringComparison.Ordinal)) throw new InvalidDataException(where + ": the fifth field must be hv=READING or fix=READING");
                // The slice skips four characters for fix= and three for hv=, so "fix=NGÂN" and
                // "hv=NGÂN" both give NGÂN.
                hv = f[4][(fix ? 4 : 3)..].Trim();
            }
            var words = new List<KanjiSourceWord>();
            // Blank pieces are dropped, so a trailing semicolon adds no word and a blank field
            // gives an empty list.
            foreach (var w in f[3].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var p = w.Split('=').Select(x => x.Trim()).ToArray();
                // Empty parts are refused too, so "銀行=ぎんこう=" fails although it splits into three.
                if (p.Length is < 3 or > 4 || p.Any(x => x.Length == 0)) throw new InvalidDataException(where + ": example \"" + w + "\" is not WORD=reading=meaning[=HÁN VIỆT]");
                words.Add(new KanjiSourceWord(p[0], p[1], p[2], p.Length == 4 ? p[3] : null));
            }
            Kanji.Add(new KanjiSourceLine(unit, f[0], f[1], f[2], words, hv, where, fix));
        }
    }

    /// <summary>"KANJI | READING" or "KANJI | -" (no Sino-Vietnamese reading: a Japanese-made kanji).</summary>
    public void ReadHanVietFixes(string name, IEnumerable<string> lines)
    {
        foreach (var (n, f) in PipeTable.Rows(lines))
        {
            // Counting runes instead of chars lets a kanji stored as a surrogate pair pass as one
            // character.
            if (f.Length != 2 || f[0].EnumerateRunes().Count() != 1 || f[1].Length == 0)
                throw new InvalidDataException(name + ":" + n + ": expected KANJI | READING");
            // A repeated kanji stops the load instead of silently replacing the earlier reading.
            if (!HanVietFixes.TryAdd(f[0], f[1])) throw new InvalidDataException(name + ":" + n + ": " + f[0] + " listed twice");
        }
    }

    /// <summary>"PROVERB | reading | Vietnamese meaning | English meaning".</summary>
    public void ReadKotowazas(string name, IEnumerable<string> lines)
    {
        foreach (var (n, f) in PipeTable.Rows(lines))
        {
            if (f.Length != 4) throw new InvalidDataException(name + ":" + n + ": expected 4 fields separated by |, got " + f.Length);
            Kotowazas.Add(new KotowazaRecord { kotowaza = f[0], hiragana = f[1], mean = f[2], mean_english = f[3] });
        }
    }

    // ---- the Hán Việt table both courses share: this course's readings, then the vocabulary's table ----

    /// <summary>Whole-word readings of the vocabulary's table (content/src/vocabulary/hanviet.txt).</summary>
    public Dictionary<string, string> VocabularyWords { get; private set; } = new();

    /// <summary>Kanji and words this course reads otherwise than the vocabulary's table: the two courses would disagree.</summary>
    public List<string> HanVietConflicts { get; } = new();

    /// <summary>
    /// Folds the vocabulary's table into this course's: its kanji readings apply where neither a kanji line (hv=, fix=)
    /// nor hanviet.txt names one, and its whole words (社長 XÃ TRƯỞNG) to example words that give none.
    /// </summary>
    public void AddVocabularyHanViet(string path)
    {
        var (kanji, words) = HanVietTable.ReadVocabularyFile(path);
        VocabularyWords = words;
        var lines = new Dictionary<string, string>();
        foreach (var l in Kanji) if (l.HanViet != null) lines.TryAdd(l.Kanji, l.HanViet);
        foreach (var (k, reading) in kanji)
        {
            var (had, from) = lines.TryGetValue(k, out var h) ? (h, "the kanji course")
                : HanVietFixes.TryGetValue(k, out var f) ? (f, "kanji/hanviet.txt") : (null, "");
            if (had == null) HanVietFixes[k] = reading;
            else if (HanVietTable.Upper(had) != HanVietTable.Upper(reading))
                HanVietConflicts.Add($"{k}: {HanVietTable.Upper(had)} in {from} but {HanVietTable.Upper(reading)} in vocabulary/hanviet.txt");
        }
        for (int i = 0; i < Kanji.Count; i++)
        {
            var line = Kanji[i];
            var examples = new List<KanjiSourceWord>();
            foreach (var w in line.Words)
            {
                if (!words.TryGetValue(w.Kanji, out var reading)) { examples.Add(w); continue; }
                if (w.HanViet != null && HanVietTable.Upper(w.HanViet) != HanVietTable.Upper(reading))
                    HanVietConflicts.Add($"{w.Kanji}: {HanVietTable.Upper(w.HanViet)} in {line.Where} but {HanVietTable.Upper(reading)} in vocabulary/hanviet.txt");
                examples.Add(w.HanViet == null ? w with { HanViet = reading } : w);
            }
            Kanji[i] = line with { Words = examples };
        }
    }

    /// <summary>
    /// The one Hán Việt table of both courses, for the vocabulary: this course's kanji lines (hv=, fix=), then its
    /// hanviet.txt with the vocabulary's table folded in, then KANJIDIC2; whole words from both courses.
    /// </summary>
    public HanVietTable HanViet(Kanjidic kanjidic)
    {
        var table = new HanVietTable(kanjidic);
        table.AddKanji(Kanji.Where(l => l.HanViet != null).Select(l => KeyValuePair.Create(l.Kanji, l.HanViet!)), "the kanji course");
        table.AddKanji(HanVietFixes, "the Hán Việt tables");
        table.AddWords(VocabularyWords, "vocabulary/hanviet.txt");
        table.AddWords(Kanji.SelectMany(l => l.Words).Where(w => w.HanViet != null).Select(w => KeyValuePair.Create(w.Kanji, w.HanViet!)), "the kanji course's examples");
        table.Conflicts.InsertRange(0, HanVietConflicts);
        return table;
    }
}

using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// The JLPT level lists the vocabulary follows (content/src/vocabulary/jlpt-levels.tsv: "level TAB written TAB reading",
/// alternatives separated by "; "). A word belongs to a row when it reads as the row does and is written as the row
/// writes it, in kana where EDICT marks the row's kanji form as usually written in kana, or as another EDICT spelling of
/// the same entry. A word listed at two levels belongs to the easier one.
/// </summary>
internal sealed partial class ReferenceList
{
    public const string FileName = "jlpt-levels.tsv";

    private readonly Dictionary<string, List<ReferenceRow>> m_ByReading = new();

    public List<ReferenceRow> Rows { get; } = new();

    public static string PathOf(string srcDir) => Path.Combine(srcDir, "vocabulary", FileName);

    /// <summary>The list under <paramref name="srcDir"/>, or null when the sources have none.</summary>
    public static ReferenceList? Load(string srcDir)
    {
        var path = PathOf(srcDir);
        return File.Exists(path) ? Parse(File.ReadAllLines(path)) : null;
    }

    public static ReferenceList Parse(IEnumerable<string> lines)
    {
        var list = new ReferenceList();
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            var f = raw.Split('\t');
            if (f.Length != 3 || f[0].Length != 2 || f[0][0] != 'N' || !char.IsDigit(f[0][1]))
                throw new FormatException($"{FileName}:{n}: expected \"N<level> TAB written TAB reading\"");
            var written = Forms(f[1]);
            // a suru verb is listed with its する in the reading ("運動 [うんどうする]"): the word is the noun
            var readings = Forms(f[2]).SelectMany(r => r.EndsWith("する", StringComparison.Ordinal) && r.Length > 2 && !written.Any(w => w.EndsWith("する", StringComparison.Ordinal))
                ? new[] { r, r[..^2] } : new[] { r }).Distinct().ToList();
            var row = new ReferenceRow(f[0][1] - '0', written, readings, n);
            list.Rows.Add(row);
            foreach (var r in row.Readings)
            {
                if (!list.m_ByReading.TryGetValue(r, out var rows)) list.m_ByReading[r] = rows = new List<ReferenceRow>();
                if (!rows.Contains(row)) rows.Add(row);
            }
        }
        return list;
    }

    /// <summary>The alternatives of a field, without notes in brackets ("(かさを～) さす" → さす), spaces or affix marks.</summary>
    private static List<string> Forms(string field) =>
        field.Split(';').Select(s => Note().Replace(s, "").Replace(" ", "").Replace("　", "").Trim('～', '〜', '~'))
            .Where(s => s.Length > 0).Distinct().ToList();

    [System.Text.RegularExpressions.GeneratedRegex(@"[(（][^)）]*[)）]")]
    private static partial System.Text.RegularExpressions.Regex Note();

    /// <summary>The rows a word (written form, reading) belongs to.</summary>
    public List<ReferenceRow> Match(string written, string kana, Edict? edict = null)
    {
        if (!m_ByReading.TryGetValue(kana, out var rows)) return new List<ReferenceRow>();
        // a word written in kana is the row's word when the row writes it so, or writes it in kanji usually written in
        // kana (此処 for ここ) — not any word read alike (多い for the interjection おおい)
        bool kanaWord = written == kana;
        var direct = rows.Where(r => r.Written.Contains(written)
            || (kanaWord && (edict == null || r.Written.Any(w => edict.Find(w, kana)?.UsuallyKana == true)))).ToList();
        if (direct.Count > 0 || edict == null) return direct;
        // another spelling of the same word: EDICT gives both spellings this reading with the same senses
        var mine = edict.Find(written, kana);
        if (mine == null) return direct;
        return rows.Where(r => r.Written.Any(w => edict.Find(w, kana) is { } e && e.Glosses.SequenceEqual(mine.Glosses))).ToList();
    }

    /// <summary>The level a word of these rows sits at: the easiest of them (N5 before N4 …), or null for none.</summary>
    public static int? LevelOf(IReadOnlyList<ReferenceRow> rows) => rows.Count == 0 ? null : rows.Max(r => r.Level);
}

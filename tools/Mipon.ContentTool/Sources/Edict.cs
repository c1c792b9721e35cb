using System.Text;

namespace Mipon.ContentTool.Sources;

/// <summary>EDICT (Debian package edict, EUC-JP text) indexed by headword and by (headword, reading).</summary>
public sealed class Edict
{
    public const string DefaultPath = "/usr/share/edict/edict";

    private readonly Dictionary<string, List<EdictEntry>> m_ByHeadword = new();
    private readonly Dictionary<string, List<EdictEntry>> m_ByKana = new();

    /// <summary>
    /// Counts entries, not headwords: two lines with the same headword add two.
    /// </summary>
    public int Count { get; private set; }

    public static Edict Load(string path = DefaultPath)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"EDICT not found at {path} (apt-get install edict)", path);
        // .NET offers EUC-JP only after this provider is registered; without it GetEncoding
        // throws.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        using var reader = new StreamReader(path, Encoding.GetEncoding("EUC-JP"));
        return Parse(reader);
    }

    public static Edict Parse(TextReader reader)
    {
        var edict = new Edict();
        string? line;
        bool first = true;
        while ((line = reader.ReadLine()) != null)
        {
            // the first line is the file's own header entry
            if (first) { first = false; if (line.StartsWith("　？？？", StringComparison.Ordinal)) continue; }
            var e = ParseLine(line);
            if (e == null) continue;
            edict.Add(e);
        }
        return edict;
    }

    /// <summary>"KANJI [READING] /gloss/gloss/…/" or "KANA /gloss/…/"; null for a line that is neither.</summary>
    public static EdictEntry? ParseLine(string line)
    {
        int slash = line.IndexOf('/');
        // Rejects a line with no slash and one with nothing before it.
        if (slash <= 0) return null;
        var head = line[..slash].Trim();
        string headword = head, reading = "";
        int open = head.IndexOf('[');
        if (open > 0)
        {
            int close = head.IndexOf(']', open);
            if (close < 0) return null;
            headword = head[..open].Trim();
            reading = head[(open + 1)..close].Trim();
        }
        // "犬 [いぬ] /(n) dog/(P)/EntL1/" gives headword 犬, reading いぬ, the single gloss "(n) dog"
        // and common set. Sense numbers and other tags stay in the glosses, where EnglishMeaning
        // reads them.
        var glosses = line[(slash + 1)..].Split('/', StringSplitOptions.RemoveEmptyEntries)
            .Where(g => !g.StartsWith("EntL", StringComparison.Ordinal)).ToList();
        // Must come before the next step, which strips the "(P)" marks this test looks for.
        bool common = glosses.Any(g => g.Contains("(P)", StringComparison.Ordinal));
        glosses = glosses.Select(g => g.Replace("(P)", "").Trim()).Where(g => g.Length > 0).ToList();
        return new EdictEntry(headword, reading, glosses, common);
    }

    private void Add(EdictEntry e)
    {
        if (!m_ByHeadword.TryGetValue(e.Headword, out var list)) m_ByHeadword[e.Headword] = list = new List<EdictEntry>();
        list.Add(e);
        if (!m_ByKana.TryGetValue(e.Kana, out list)) m_ByKana[e.Kana] = list = new List<EdictEntry>();
        list.Add(e);
        Count++;
    }

    /// <summary>The entries of a headword; one written with the 2010 everyday-kanji forms (頰, 剝, 塡, 𠮟) also finds EDICT's older forms (頬, 剥, 填, 叱).</summary>
    public IReadOnlyList<EdictEntry> Lookup(string headword)
    {
        if (m_ByHeadword.TryGetValue(headword, out var list)) return list;
        var older = OlderForms(headword);
        return older != headword && m_ByHeadword.TryGetValue(older, out list) ? list : Array.Empty<EdictEntry>();
    }

    /// <summary>How many headwords hold <paramref name="kanji"/>, counted up to <paramref name="enough"/>.</summary>
    public int HeadwordsWith(string kanji, int enough)
    {
        int n = 0;
        foreach (var headword in m_ByHeadword.Keys)
            if (headword.Contains(kanji, StringComparison.Ordinal) && ++n >= enough) break;
        return n;
    }

    public static string OlderForms(string headword) =>
        headword.Replace('頰', '頬').Replace('剝', '剥').Replace('塡', '填').Replace("\U00020B9F", "叱", StringComparison.Ordinal);

    /// <summary>Every entry read this way, kanji headwords and kana ones alike.</summary>
    public IReadOnlyList<EdictEntry> LookupKana(string kana) =>
        m_ByKana.TryGetValue(kana, out var list) ? list : Array.Empty<EdictEntry>();

    /// <summary>
    /// The entry of a word with this reading, or null. A word written in kana (headword equal to the reading) is
    /// found under its own headword or as a kanji entry usually written in kana ("(uk)"), else any entry read so.
    /// </summary>
    public EdictEntry? Find(string headword, string kana)
    {
        var direct = Lookup(headword).Where(e => e.Kana == kana).ToList();
        if (headword != kana) return direct.FirstOrDefault(e => e.Common) ?? direct.FirstOrDefault();
        // これ is "hey" under its own headword and "this" under 此れ (uk): the usual-kana entry is the learner's word
        var all = LookupKana(kana);
        return all.FirstOrDefault(e => e.Common && e.UsuallyKana)
            ?? direct.FirstOrDefault(e => e.Common)
            ?? all.FirstOrDefault(e => e.Common)
            ?? all.FirstOrDefault(e => e.UsuallyKana)
            ?? direct.FirstOrDefault()
            ?? all.FirstOrDefault();
    }

    public bool Contains(string headword, string kana) => Find(headword, kana) != null;
}

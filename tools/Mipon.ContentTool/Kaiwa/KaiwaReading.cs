using System.Text;

namespace Mipon.ContentTool.Kaiwa;

/// <summary>
/// How a line is said: its Japanese with the fixed readings put in (words MeCab reads wrongly), tokenized, each
/// word by its pronunciation. The line's romaji must spell the same sounds: for every token its reading or its
/// pronunciation (は read ワ, 東京 トウキョウ or トーキョー), with spaces, case and punctuation ignored.
/// </summary>
internal static class KaiwaReading
{
    /// <summary>The punctuation the voice uses for its phrasing; other symbols are silent.</summary>
    private static readonly Dictionary<string, string> s_Spoken = new()
    {
        ["。"] = ". ", ["、"] = ", ", ["？"] = "? ", ["！"] = "! ", ["?"] = "? ", ["!"] = "! ", ["…"] = ", ",
    };

    /// <summary>"漢字 カナ" lines (# comments); the longest surface is put in first.</summary>
    public static List<(string surface, string kana)> ParseFixes(string text, string file, List<string> problems)
    {
        var fixes = new List<(string, string)>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length != 2 || !f[1].All(IsKana)) { problems.Add($"{file}:{i + 1}: expected \"surface katakana\""); continue; }
            fixes.Add((f[0], f[1]));
        }
        return fixes.OrderByDescending(f => f.Item1.Length).ToList();
    }

    public static string ApplyFixes(string japanese, IEnumerable<(string surface, string kana)> fixes)
    {
        foreach (var (s, k) in fixes) japanese = japanese.Replace(s, k, StringComparison.Ordinal);
        return japanese;
    }

    /// <summary>What the voice is given: kana words and the phrasing punctuation.</summary>
    public static string Spoken(IEnumerable<MeCabToken> tokens)
    {
        var sb = new StringBuilder();
        foreach (var t in tokens)
        {
            if (t.IsSymbol) { if (s_Spoken.TryGetValue(t.Surface, out var p)) sb.Append(p); else if (t.Surface.All(IsKana)) sb.Append(t.Surface); continue; }
            sb.Append(Sound(t));
        }
        return sb.ToString().Trim();
    }

    /// <summary>Why the romaji does not spell what MeCab reads, or null when it does.</summary>
    public static string? CheckRomaji(string romaji, IReadOnlyList<MeCabToken> tokens, KanaRomaji table)
    {
        var target = Letters(romaji);
        var reach = new HashSet<int> { 0 };
        var read = new StringBuilder();
        foreach (var t in tokens)
        {
            var spellings = Spellings(t, table);
            if (spellings.Count == 0) return $"no reading for \"{t.Surface}\" (add it to the fixed readings)";
            var next = new HashSet<int>();
            foreach (var at in reach)
                foreach (var s in spellings)
                    if (Spells(target, at, s) is int end) next.Add(end);
            read.Append(spellings[0]).Append(' ');
            if (next.Count == 0) return $"romaji \"{romaji}\" does not spell MeCab's \"{read.ToString().Trim()}\" at \"{t.Surface}\"";
            reach = next;
        }
        return reach.Contains(target.Length) ? null : $"romaji \"{romaji}\" is longer than MeCab's \"{read.ToString().Trim()}\"";
    }

    /// <summary>Where <paramref name="spelling"/> ends when it stands in the target at <paramref name="at"/>; a doubling end takes the next word's doubled consonant ("itte", "matchi") when there is one.</summary>
    private static int? Spells(string target, int at, string spelling)
    {
        bool doubles = spelling.EndsWith(KanaRomaji.Doubling);
        var letters = doubles ? spelling[..^1] : spelling;
        if (at + letters.Length > target.Length || string.CompareOrdinal(target, at, letters, 0, letters.Length) != 0) return null;
        int end = at + letters.Length;
        // a small tsu before a pause (えっ) is a catch of the breath with no letter
        if (!doubles || end + 1 >= target.Length || "aiueon".Contains(target[end])) return end;
        return target[end] == target[end + 1] || target[end] == 't' && target[end + 1] == 'c' ? end + 1 : end;
    }

    /// <summary>The token's possible romaji spellings; "" for punctuation, none when it cannot be read.</summary>
    private static List<string> Spellings(MeCabToken t, KanaRomaji table)
    {
        if (t.IsSymbol && !t.Surface.All(IsKana)) return new List<string> { "" };
        var list = new List<string>();
        foreach (var kana in new[] { t.Reading, t.Pronunciation, t.Surface })
            if (kana.Length > 0 && table.Convert(kana) is { } r && !list.Contains(r)) list.Add(r);
        if (list.Count == 0 && t.Surface.All(char.IsAsciiLetterOrDigit)) list.Add(t.Surface.ToLowerInvariant());
        return list;
    }

    private static string Sound(MeCabToken t) =>
        t.Pronunciation.Length > 0 ? t.Pronunciation : t.Reading.Length > 0 ? t.Reading : t.Surface;

    private static string Letters(string romaji) =>
        new(romaji.ToLowerInvariant().Where(char.IsAsciiLetterLower).ToArray());

    public static bool IsKana(char c) => c is >= 'ぁ' and <= 'ゖ' or >= 'ァ' and <= 'ヺ' or 'ー' or '・';
}

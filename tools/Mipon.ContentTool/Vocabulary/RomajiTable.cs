using System.Text;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// The romaji table "RomajiDatabase" from content/src/romaji.txt ("romaji hiragana [katakana]" lines, Hepburn;
/// the katakana is the hiragana shifted when left out). Written as "romaji@hiragana@katakana" lines, longer kana
/// and then longer romaji first, since the converter replaces substrings line by line; no empty line, no final break.
/// </summary>
internal static class RomajiTable
{
    public const string FileName = "romaji.txt", OutputName = "RomajiDatabase.txt";

    public static List<(string romaji, string hiragana, string katakana)> Build(string srcDir, List<string> problems)
    {
        var rows = new List<(string, string, string)>();
        int n = 0;
        foreach (var raw in File.ReadAllLines(Path.Combine(srcDir, FileName)))
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (f.Length is < 2 or > 3) { problems.Add($"{FileName}:{n}: expected \"romaji hiragana [katakana]\""); continue; }
            rows.Add((f[0], f[1], f.Length == 3 ? f[2] : ToKatakana(f[1])));
        }
        // OrderBy is stable: ties keep the source order
        return rows.OrderByDescending(r => r.Item2.Length).ThenByDescending(r => r.Item1.Length).ToList();
    }

    public static string ToKatakana(string hiragana) =>
        new(hiragana.Select(c => c is >= 'ぁ' and <= 'ゖ' ? (char)(c + 0x60) : c).ToArray());

    public static byte[] Serialize(IEnumerable<(string romaji, string hiragana, string katakana)> rows) =>
        new UTF8Encoding(false).GetBytes(string.Join("\n", rows.Select(r => $"{r.romaji}@{r.hiragana}@{r.katakana}")));

    /// <summary>The rules the converter relies on, checked on the packaged text.</summary>
    public static void Check(string text, List<string> problems)
    {
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        var rows = new List<string[]>();
        for (int i = 0; i < lines.Length; i++)
        {
            var f = lines[i].Split('@');
            if (f.Length != 3 || f.Any(s => s.Length == 0)) { problems.Add($"RomajiDatabase line {i + 1}: \"{lines[i]}\" is not romaji@hiragana@katakana"); continue; }
            if (f[0] != f[0].ToLowerInvariant()) problems.Add($"RomajiDatabase line {i + 1}: romaji must be lower case (the text is lower-cased first)");
            rows.Add(f);
        }
        // an earlier line must not eat a part of a later line's text: its field may not sit inside the later one
        for (int i = 0; i < rows.Count; i++)
            for (int j = i + 1; j < rows.Count; j++)
                for (int k = 0; k < 3; k++)
                    if (rows[i][k] != rows[j][k] && rows[j][k].Contains(rows[i][k], StringComparison.Ordinal))
                        problems.Add($"RomajiDatabase: \"{string.Join('@', rows[i])}\" comes before the longer \"{string.Join('@', rows[j])}\"");
        foreach (var dup in rows.GroupBy(r => r[1]).Where(g => g.Count() > 1)) problems.Add($"RomajiDatabase: {dup.Key} twice");
    }
}

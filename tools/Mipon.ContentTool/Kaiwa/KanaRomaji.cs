using System.Text;

namespace Mipon.ContentTool.Kaiwa;

/// <summary>
/// Kana to lower-case romaji by the game's romaji table ("romaji@hiragana@katakana" lines): the longest kana
/// first, a small tsu doubling the next consonant and a long-vowel mark repeating the vowel before it.
/// </summary>
internal sealed class KanaRomaji
{
    public const char Doubling = '*';

    private readonly (string kana, string romaji)[] m_Rows;

    public KanaRomaji(string table)
    {
        var rows = new List<(string, string)>();
        foreach (var line in table.Replace("\r\n", "\n").Split('\n'))
        {
            var f = line.Split('@');
            if (f.Length != 3) continue;
            rows.Add((f[2], f[0]));
            rows.Add((f[1], f[0]));
        }
        m_Rows = rows.OrderByDescending(r => r.Item1.Length).ToArray();
    }

    public static KanaRomaji FromRepo(string root) => new(File.ReadAllText(Path.Combine(root, "content", "RomajiDatabase.txt")));

    /// <summary>
    /// The romaji, or null when the text holds something other than kana. A small tsu at the end (行っ before て)
    /// doubles what the next word starts with and comes out as <see cref="Doubling"/>.
    /// </summary>
    public string? Convert(string kana)
    {
        var sb = new StringBuilder();
        bool doubled = false;
        for (int i = 0; i < kana.Length;)
        {
            char c = kana[i];
            if (c is 'ッ' or 'っ') { doubled = true; i++; continue; }
            if (c == '・') { i++; continue; }   // the dot between the parts of a foreign name
            if (c == 'ー')
            {
                int v = sb.Length - 1;
                if (v < 0 || "aiueo".IndexOf(sb[v]) < 0) return null;
                sb.Append(sb[v]);
                i++;
                continue;
            }
            var row = m_Rows.FirstOrDefault(r => string.CompareOrdinal(kana, i, r.kana, 0, r.kana.Length) == 0 && i + r.kana.Length <= kana.Length);
            if (row.kana == null) return null;
            // Hepburn doubles ch as tch
            if (doubled) sb.Append(row.romaji.StartsWith("ch", StringComparison.Ordinal) ? 't' : row.romaji[0]);
            doubled = false;
            sb.Append(row.romaji);
            i += row.kana.Length;
        }
        return doubled ? sb.Append(Doubling).ToString() : sb.ToString();
    }
}

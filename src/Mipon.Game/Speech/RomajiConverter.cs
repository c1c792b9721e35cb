using System.Text;
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Speech;

/// <summary>Kana to romaji and back by the packaged table "RomajiDatabase" (romaji@hiragana@katakana a line, longest first).</summary>
public static class RomajiConverter
{
    public enum Mode { Hiragana = 0, Katakana = 1, Romaji = 2 }

    private const string PATH = "RomajiDatabase";

    private sealed record Table((string romaji, string hiragana, string katakana)[] Rows);

    /// <summary>Replaces the packaged table for this run (tests, tools); null reloads it on next use.</summary>
    public static void UseTable(string? text) => DataTables.Set(PATH, text == null ? null : new Table(Parse(text)));

    public static string Convert(string text, Mode mode)
    {
        var table = DataTables.Get(PATH, () => new Table(Parse(Resources.LoadText(PATH) ?? throw new InvalidDataException("RomajiDatabase is not packaged"))));
        var s = text.ToLowerInvariant();
        foreach (var (r, h, k) in table.Rows)
        {
            switch (mode)
            {
                case Mode.Hiragana: s = s.Replace(r, h, StringComparison.Ordinal); break;
                case Mode.Katakana: s = s.Replace(r, k, StringComparison.Ordinal); break;
                default:
                    s = s.Replace(h, r, StringComparison.Ordinal).Replace(k, r.ToUpperInvariant(), StringComparison.Ordinal);
                    break;
            }
        }
        return DoubleSmallTsu(s);
    }

    /// <summary>A small tsu becomes a copy of what follows it; at the end it goes.</summary>
    private static string DoubleSmallTsu(string s)
    {
        if (s.IndexOf('っ') < 0 && s.IndexOf('ッ') < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c is 'っ' or 'ッ')
            {
                // a run of small tsu all copies the first real letter after it
                int j = i + 1;
                while (j < s.Length && s[j] is 'っ' or 'ッ') j++;
                if (j < s.Length) sb.Append(s[j]);
                continue;
            }
            sb.Append(c);
        }
        return sb.ToString();
    }

    private static (string, string, string)[] Parse(string text)
    {
        var lines = text.Split(new[] { "\r\n", "\r", "\n" }, StringSplitOptions.None);
        var table = new (string, string, string)[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var f = lines[i].Split('@');
            if (f.Length < 3 || f[0].Length == 0 || f[1].Length == 0 || f[2].Length == 0)
                throw new InvalidDataException($"RomajiDatabase line {i + 1} does not hold romaji@hiragana@katakana");
            table[i] = (f[0], f[1], f[2]);
        }
        return table;
    }
}

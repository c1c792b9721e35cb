using System.Text;
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Speech;

/// <summary>
/// Kana to Hepburn romaji and typed romaji back to kana, by the packaged table "RomajiDatabase"
/// (romaji@hiragana@katakana a line). Both directions read the text left to right, longest match first, so one
/// row can never eat part of another; small tsu, ん and ー follow rules rather than rows.
/// </summary>
public static class RomajiConverter
{
    public enum Mode { Hiragana = 0, Katakana = 1, Romaji = 2 }

    private const string PATH = "RomajiDatabase";
    private const string VOWELS = "aiueo";

    private sealed class Table
    {
        public readonly Dictionary<string, string> KanaToRomaji = new(StringComparer.Ordinal);
        public readonly Dictionary<string, (string hiragana, string katakana)> RomajiToKana = new(StringComparer.Ordinal);
        public int LongestKana, LongestRomaji;

        public Table((string romaji, string hiragana, string katakana)[] rows)
        {
            foreach (var (r, h, k) in rows)
            {
                // shown, the x of a typing row goes (ぁ is "a", never "xa")
                var shown = r.Length > 1 && r[0] == 'x' ? r[1..] : r;
                KanaToRomaji.TryAdd(h, shown);
                KanaToRomaji.TryAdd(k, shown.ToUpperInvariant());
                // typed, the row with the shorter kana wins (wo is を, not うぉ); then the first
                if (!RomajiToKana.TryGetValue(r, out var had) || h.Length < had.hiragana.Length) RomajiToKana[r] = (h, k);
                LongestKana = Math.Max(LongestKana, Math.Max(h.Length, k.Length));
                LongestRomaji = Math.Max(LongestRomaji, r.Length);
            }
        }
    }

    /// <summary>Replaces the packaged table for this run (tests, tools); null reloads it on next use.</summary>
    public static void UseTable(string? text) => DataTables.Set(PATH, text == null ? null : new Table(Parse(text)));

    private static Table Current() =>
        DataTables.Get(PATH, () => new Table(Parse(Resources.LoadText(PATH) ?? throw new InvalidDataException("RomajiDatabase is not packaged"))));

    /// <summary>
    /// Mode.Romaji shows kana as romaji (hiragana lower case, katakana upper case); the other modes turn typed
    /// romaji into hiragana or katakana. Anything the table does not know is kept as it is.
    /// </summary>
    public static string Convert(string text, Mode mode) =>
        mode == Mode.Romaji ? ToRomaji(text, Current()) : ToKana(text.ToLowerInvariant(), Current(), mode == Mode.Katakana);

    private static string ToRomaji(string s, Table t)
    {
        var sb = new StringBuilder(s.Length * 2);
        bool doubled = false;
        for (int i = 0; i < s.Length;)
        {
            char c = s[i];
            if (c is 'っ' or 'ッ') { doubled = true; i++; continue; }
            if (c == 'ー')
            {
                // the long-vowel mark doubles the vowel before it
                char last = sb.Length > 0 ? sb[^1] : '\0';
                sb.Append(VOWELS.IndexOf(char.ToLowerInvariant(last)) >= 0 ? last : '-');
                doubled = false;
                i++;
                continue;
            }
            if (c is 'ん' or 'ン')
            {
                sb.Append(c == 'ん' ? 'n' : 'N');
                // n' keeps きんえん (kin'en) apart from きねん (kinen)
                var next = Match(s, i + 1, t, out _);
                if (next != null && (VOWELS.IndexOf(char.ToLowerInvariant(next[0])) >= 0 || char.ToLowerInvariant(next[0]) == 'y')) sb.Append('\'');
                doubled = false;
                i++;
                continue;
            }
            var romaji = Match(s, i, t, out int length);
            if (romaji == null)
            {
                doubled = false;
                sb.Append(c);
                i++;
                continue;
            }
            if (doubled && VOWELS.IndexOf(char.ToLowerInvariant(romaji[0])) < 0)
                sb.Append(romaji.StartsWith("ch", StringComparison.OrdinalIgnoreCase) ? (char.IsUpper(romaji[0]) ? 'T' : 't') : romaji[0]);
            doubled = false;
            sb.Append(romaji);
            i += length;
        }
        return sb.ToString();
    }

    private static string? Match(string s, int at, Table t, out int length)
    {
        for (length = Math.Min(t.LongestKana, s.Length - at); length > 0; length--)
            if (t.KanaToRomaji.TryGetValue(s.Substring(at, length), out var romaji)) return romaji;
        return null;
    }

    private static string ToKana(string s, Table t, bool katakana)
    {
        var sb = new StringBuilder(s.Length);
        string n = katakana ? "ン" : "ん", tsu = katakana ? "ッ" : "っ";
        for (int i = 0; i < s.Length;)
        {
            char c = s[i];
            char next = i + 1 < s.Length ? s[i + 1] : '\0';
            if (c == 'n' && (next is '\'' || !StartsSyllableAfterN(next)))
            {
                // n' and n before a consonant or the end are ん; nn is ん too, unless the second n begins a syllable
                sb.Append(n);
                bool secondStarts = next == 'n' && i + 2 < s.Length && StartsSyllableAfterN(s[i + 2]);
                i += next == '\'' || (next == 'n' && !secondStarts) ? 2 : 1;
                continue;
            }
            if (char.IsAsciiLetterLower(c) && VOWELS.IndexOf(c) < 0 && c != 'n' && (next == c || (c == 't' && next == 'c' && i + 2 < s.Length && s[i + 2] == 'h')))
            {
                sb.Append(tsu);
                i++;
                continue;
            }
            bool matched = false;
            for (int length = Math.Min(t.LongestRomaji, s.Length - i); length > 0 && !matched; length--)
            {
                if (!t.RomajiToKana.TryGetValue(s.Substring(i, length), out var kana)) continue;
                sb.Append(katakana ? kana.katakana : kana.hiragana);
                i += length;
                matched = true;
            }
            if (matched) continue;
            sb.Append(c);
            i++;
        }
        return sb.ToString();
    }

    /// <summary>Whether a letter after n makes it the start of na, nya …, rather than ん.</summary>
    private static bool StartsSyllableAfterN(char c) => VOWELS.IndexOf(c) >= 0 || c == 'y';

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

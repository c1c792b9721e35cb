using System.Collections.Frozen;
using System.Text;

namespace Mipon.Game.Speech;

/// <summary>
/// What the voice says for tokenized text: each token's pronunciation (は as ワ, long vowels), its reading where the
/// pronunciation is unknown, its surface where both are. Numbers, counters and dates are read again here, since
/// the dictionary reads a number and its counter apart (一匹 イチヒキ, 二人 ニニン, 四日 ヨンニチ) and has no reading
/// for digits; the tokens themselves stay as the tokenizer sent them.
/// </summary>
public static class SpokenReading
{
    private const string KANJI_DIGITS = "〇一二三四五六七八九";

    public static string Of(IReadOnlyList<KuromojiToken> tokens)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < tokens.Count;)
        {
            if (TryNumber(tokens, i, out long value, out int used))
            {
                var counter = i + used < tokens.Count && IsCounter(tokens[i + used]) ? tokens[i + used] : null;
                bool afterMonth = i > 0 && tokens[i - 1].Surface.EndsWith('月');
                sb.Append(counter == null ? Number(value).Text : Counted(value, counter, afterMonth));
                i += used + (counter == null ? 0 : 1);
                // 一日中, 一年中: all through, not "in the middle of"
                if (counter != null && i < tokens.Count && tokens[i].Surface == "中") { sb.Append("ジュー"); i++; }
                continue;
            }
            if (tokens[i].Surface == "十分" && IsMinutes(tokens, i))
            {
                sb.Append("ジュップン");
                i++;
                continue;
            }
            if (tokens[i].Surface == "何" && i + 1 < tokens.Count && (IsCounter(tokens[i + 1]) || tokens[i + 1].Surface is "曜日" or "曜"))
            {
                sb.Append(CountedWhat(tokens[i + 1]));
                i += 2;
                continue;
            }
            // 何 is ナン before a d, t or n sound (何でも, 何と, 何の), ナニ elsewhere (何が, 何を, 何に)
            if (tokens[i].Surface == "何" && i + 1 < tokens.Count && Plain(tokens[i + 1]) is { Length: > 0 } after && "ダデドタテトナヌネノ".IndexOf(after[0]) >= 0)
            {
                sb.Append("ナン");
                i++;
                continue;
            }
            // 々 says again what the token before it said (何々 ナニナニ)
            if (tokens[i].Surface == "々" && i > 0) { sb.Append(Plain(tokens[i - 1])); i++; continue; }
            sb.Append(Plain(tokens[i]));
            i++;
        }
        return sb.ToString();
    }

    /// <summary>十分 is ten minutes rather than "enough" after まで or から, or before ぐらい, 後, 前 and the like.</summary>
    private static bool IsMinutes(IReadOnlyList<KuromojiToken> tokens, int at) =>
        (at > 0 && tokens[at - 1].Surface is "まで" or "から") ||
        (at + 1 < tokens.Count && tokens[at + 1].Surface is "ぐらい" or "くらい" or "ほど" or "後" or "前" or "間" or "以内" or "おき" or "ごと");

    private static string Plain(KuromojiToken t) =>
        Known(t.Pronunciation) ? t.Pronunciation : Known(t.Reading) ? t.Reading : t.Surface;

    private static bool Known(string s) => !string.IsNullOrEmpty(s) && s != "?" && s != "*";

    // the tokenizer's answer carries only the first part of speech, so counters are known by what they say
    private static readonly FrozenSet<string> s_Counters = new[]
    {
        "人", "日", "月", "時", "時間", "年", "年間", "円", "歳", "才", "分", "分間", "秒", "本", "匹", "杯", "回", "個", "階",
        "ヶ月", "か月", "カ月", "ケ月", "軒", "冊", "足", "着", "通", "頭", "点", "枚", "台", "番", "度", "週間", "日間",
        "倍", "号", "名", "頁", "票", "隻", "発", "通り", "曲", "泊", "歩", "件", "晩", "課", "級", "位", "割", "色", "語",
    }.ToFrozenSet(StringComparer.Ordinal);

    private static bool IsCounter(KuromojiToken t) => s_Counters.Contains(t.Surface);

    private static bool IsNumeral(string s) =>
        s.Length > 0 && s.All(c => char.IsAsciiDigit(c) || c is >= '０' and <= '９' || KANJI_DIGITS.IndexOf(c) >= 0 || c is '十' or '百' or '千' or '万' or '億' or '兆' or ',' or '，');

    /// <summary>A run of number tokens (二 十 四, or 2026) read as one value.</summary>
    private static bool TryNumber(IReadOnlyList<KuromojiToken> tokens, int at, out long value, out int used)
    {
        var text = new StringBuilder();
        used = 0;
        while (at + used < tokens.Count && IsNumeral(tokens[at + used].Surface))
            text.Append(tokens[at + used++].Surface);
        value = 0;
        return used > 0 && TryParse(text.ToString(), out value);
    }

    /// <summary>Digits (2026, ２０), kanji written as digits (二〇二六) or as a numeral (二千二十六) to a value.</summary>
    public static bool TryParse(string s, out long value)
    {
        value = 0;
        s = s.Replace(",", "").Replace("，", "");
        if (s.Length == 0) return false;
        if (s.All(c => char.IsAsciiDigit(c) || c is >= '０' and <= '９' || KANJI_DIGITS.IndexOf(c) >= 0))
        {
            foreach (char c in s) value = value * 10 + (char.IsAsciiDigit(c) ? c - '0' : c >= '０' && c <= '９' ? c - '０' : KANJI_DIGITS.IndexOf(c));
            return true;
        }
        long total = 0, section = 0, digit = -1;
        foreach (char c in s)
        {
            int d = KANJI_DIGITS.IndexOf(c);
            if (d >= 0) { digit = d; continue; }
            long unit = c switch { '十' => 10, '百' => 100, '千' => 1000, '万' => 10_000, '億' => 100_000_000, '兆' => 1_000_000_000_000, _ => 0 };
            if (unit == 0) return false;
            if (unit >= 10_000)
            {
                // 万 and 億 with nothing before them are words (万一, 億万長者), not amounts
                if (section == 0 && digit < 0) return false;
                section += Math.Max(digit, 0);
                total += (section == 0 ? 1 : section) * unit;
                section = 0;
            }
            else section += (digit < 0 ? 1 : digit) * unit;
            digit = -1;
        }
        value = total + section + Math.Max(digit, 0);
        return true;
    }

    /// <summary>How a number ends decides the sound changes of a counter after it.</summary>
    private enum Ending { One, Two, Three, Four, Five, Six, Seven, Eight, Nine, Ten, Hundred, Thousand, Large, Zero }

    private readonly record struct Spoken(string Text, Ending Ending, string Stem)
    {
        /// <summary>The number with its last part cut short before a counter that doubles (イッ, ロッ, ハッ, ジュッ, ヒャッ).</summary>
        public string Doubled => Stem + Ending switch
        {
            Ending.One => "イッ",
            Ending.Six => "ロッ",
            Ending.Eight => "ハッ",
            Ending.Ten => "ジュッ",
            Ending.Hundred => Text[Stem.Length..^1] + "ッ",
            _ => Text[Stem.Length..],
        };
    }

    private static readonly string[] s_Digits = { "ゼロ", "イチ", "ニ", "サン", "ヨン", "ゴ", "ロク", "ナナ", "ハチ", "キュー" };

    private static Spoken Number(long n)
    {
        if (n == 0) return new Spoken("ゼロ", Ending.Zero, "");
        var sb = new StringBuilder();
        string stem = "";
        Ending ending = Ending.Large;
        foreach (var (unit, name) in new[] { (1_000_000_000_000L, "チョー"), (100_000_000L, "オク"), (10_000L, "マン") })
        {
            if (n < unit) continue;
            long part = n / unit;
            n %= unit;
            stem = sb.ToString();
            var partText = Below10000(part, out var partEnding, out var partStem, large: true);
            // 兆 doubles the number before it, as a counter in ch does (一兆 イッチョー)
            if (name == "チョー") partText = new Spoken(partText, partEnding, partStem).Doubled;
            sb.Append(partText).Append(name);
            ending = Ending.Large;
        }
        if (n > 0)
        {
            var head = sb.ToString();
            sb.Append(Below10000(n, out ending, out var innerStem, large: false));
            stem = head + innerStem;
        }
        return new Spoken(sb.ToString(), ending, stem);
    }

    /// <summary>1–9999 read with its sound changes (サンビャク, ロッピャク, ハッセン); the stem is all but its last part.</summary>
    private static string Below10000(long n, out Ending ending, out string stem, bool large)
    {
        var sb = new StringBuilder();
        ending = Ending.Zero;
        stem = "";
        int th = (int)(n / 1000), h = (int)(n / 100 % 10), t = (int)(n / 10 % 10), o = (int)(n % 10);
        if (th > 0)
        {
            stem = sb.ToString();
            sb.Append(th switch { 1 => large ? "イッセン" : "セン", 3 => "サンゼン", 8 => "ハッセン", _ => s_Digits[th] + "セン" });
            ending = Ending.Thousand;
        }
        if (h > 0)
        {
            stem = sb.ToString();
            sb.Append(h switch { 1 => "ヒャク", 3 => "サンビャク", 6 => "ロッピャク", 8 => "ハッピャク", _ => s_Digits[h] + "ヒャク" });
            ending = Ending.Hundred;
        }
        if (t > 0)
        {
            if (t > 1) sb.Append(s_Digits[t]);
            stem = sb.ToString();
            sb.Append("ジュー");
            ending = Ending.Ten;
        }
        if (o > 0)
        {
            stem = sb.ToString();
            sb.Append(s_Digits[o]);
            ending = (Ending)(o - 1);
        }
        return sb.ToString();
    }

    private static string Counted(long n, KuromojiToken counter, bool afterMonth)
    {
        var num = Number(n);
        var e = num.Ending;
        string c = counter.Surface;
        string own = Plain(counter);
        string Four(string four) => e == Ending.Four ? num.Stem + four : num.Text;
        switch (c)
        {
            case "通り":
                // native numbers: 一通り ヒトトーリ, 二通り フタトーリ
                return n switch { 1 => "ヒトトーリ", 2 => "フタトーリ", _ => num.Text + own };
            case "人":
                if (n == 1) return "ヒトリ";
                if (n == 2) return "フタリ";
                return Four("ヨ") + "ニン";
            case "日":
                return Days(n, num, afterMonth);
            case "月":
                return (e switch { Ending.Four => num.Stem + "シ", Ending.Seven => num.Stem + "シチ", Ending.Nine => num.Stem + "ク", _ => num.Text }) + "ガツ";
            case "時":
                return (e switch { Ending.Four => num.Stem + "ヨ", Ending.Seven => num.Stem + "シチ", Ending.Nine => num.Stem + "ク", _ => num.Text }) + "ジ";
            case "時間" or "年間" or "日間":
                if (c == "日間") return Days(n, num, false) + "カン";
                return (e switch { Ending.Four => num.Stem + "ヨ", Ending.Nine => c == "時間" ? num.Stem + "ク" : num.Text, _ => num.Text }) + own;
            case "年":
                return Four("ヨ") + "ネン";
            case "円":
                return Four("ヨ") + "エン";
            case "歳" or "才":
                if (n == 20) return "ハタチ";
                return (e is Ending.One or Ending.Eight or Ending.Ten ? num.Doubled : num.Text) + "サイ";
            case "分" or "分間":
                return e switch
                {
                    Ending.One or Ending.Six or Ending.Eight or Ending.Ten or Ending.Hundred => num.Doubled + "プン",
                    Ending.Three or Ending.Four => num.Text + "プン",
                    _ => num.Text + "フン",
                } + (c == "分間" ? "カン" : "");
        }
        if (own.Length == 0) return num.Text + c;
        char first = own[0];
        // h-counters (本 匹 杯): p after a doubled ending, b after three
        if (first is 'ハ' or 'ヒ' or 'フ' or 'ヘ' or 'ホ')
        {
            if (e is Ending.One or Ending.Six or Ending.Eight or Ending.Ten or Ending.Hundred) return num.Doubled + Shift(own, 2);
            // 泊 発 票 take p after three too (三泊 サンパク); 本 匹 杯 take b (三本 サンボン)
            if (e == Ending.Three) return num.Text + Shift(own, c is "泊" or "発" or "票" ? 2 : 1);
            return num.Text + own;
        }
        // k-counters (回 個 階 ヶ月 軒): doubled after one, six, eight, ten, hundred; 階 and 軒 voiced after three
        if (first is 'カ' or 'キ' or 'ク' or 'ケ' or 'コ')
        {
            if (e is Ending.One or Ending.Six or Ending.Eight or Ending.Ten or Ending.Hundred) return num.Doubled + own;
            if (e == Ending.Three && c is "階" or "軒") return num.Text + Shift(own, 1);
            return num.Text + own;
        }
        // s-, t-, ch- counters (冊 足 着 通 頭 点 週間): doubled after one, eight, ten
        if (first is 'サ' or 'シ' or 'ス' or 'セ' or 'ソ' or 'タ' or 'チ' or 'ツ' or 'テ' or 'ト')
        {
            if (e is Ending.One or Ending.Eight or Ending.Ten) return num.Doubled + own;
            if (e == Ending.Three && c == "足") return num.Text + Shift(own, 1);
            return num.Text + own;
        }
        return num.Text + own;
    }

    /// <summary>A number of days, or a day of the month after one (四月一日 ツイタチ, else イチニチ).</summary>
    private static string Days(long n, Spoken num, bool afterMonth)
    {
        string? day = n switch
        {
            1 => afterMonth ? "ツイタチ" : null, 2 => "フツカ", 3 => "ミッカ", 4 => "ヨッカ", 5 => "イツカ", 6 => "ムイカ",
            7 => "ナノカ", 8 => "ヨーカ", 9 => "ココノカ", 10 => "トーカ", 14 => "ジューヨッカ", 20 => "ハツカ", 24 => "ニジューヨッカ",
            _ => null,
        };
        return day ?? (num.Ending switch { Ending.Seven => num.Stem + "シチ", Ending.Nine => num.Stem + "ク", _ => num.Text }) + "ニチ";
    }

    /// <summary>何 before a counter is ナン, with the changes three makes (何本 ナンボン, 何階 ナンガイ, 何分 ナンプン).</summary>
    private static string CountedWhat(KuromojiToken counter)
    {
        string c = counter.Surface, own = Plain(counter);
        if (c is "曜日" or "曜") return "ナン" + own;
        if (c == "分") return "ナンプン";
        if (c == "人") return "ナンニン";
        if (c == "日") return "ナンニチ";
        if (c == "月") return "ナンガツ";
        if (c == "時") return "ナンジ";
        if (own.Length > 0 && own[0] is 'ハ' or 'ヒ' or 'フ' or 'ヘ' or 'ホ') return "ナン" + Shift(own, 1);
        if (c is "階" or "軒" or "足") return "ナン" + Shift(own, 1);
        return "ナン" + own;
    }

    /// <summary>The first kana voiced (1: ホ→ボ, カ→ガ) or half-voiced (2: ホ→ポ).</summary>
    private static string Shift(string kana, int by) => (char)(kana[0] + by) + kana[1..];
}

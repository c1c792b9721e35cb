using System.Collections.Frozen;
using Mipon.Game.Speech;

namespace Mipon.Game.Kaiwa;

/// <summary>
/// The pronunciation comparison's rules: the text normalisations, the tolerated pronunciations and fillers, the
/// token matching and the line score. Plain functions; <see cref="KaiwaManager.CompareSpeechs"/> adds the tokenizer.
/// </summary>
public static class KaiwaCompare
{
    public static readonly (string from, string to)[] EXPECTED_REPLACEMENTS =
    {
        ("初めまして", "はじめまして"), ("うりば", "売り場"), ("１かい", "1かい"), ("ばんごう", "番号"), ("あのう", "あのー"), ("ざんねん", "残念"),
        ("つるや", "鶴屋"), ("今晩は", "こんばんは"), ("のん", "飲ん"), ("しつれい", "失礼"), ("ええ", "えー"), ("なん", "何"),
    };

    public static readonly string[] EXPECTED_DELETIONS = { "「", "」", "・", "･", "、", "。", "？", ",", "\u3000" };

    public static readonly (string from, string to)[] HEARD_REPLACEMENTS_1 =
    {
        ("マイクミラーレス", "マイクミラーです"), ("初めまして", "はじめまして"), ("AA", "えー"), ("牛乳屋ストア", "ユニューヤストア"), ("0,000円", "万円"),
        ("美味が好き", "馬が好き"), ("沢本", "タワポン"), ("おつり", "お釣り"), ("じゃあ", "じゃー"), ("ねー", "ね"),
    };

    public static readonly (string from, string to)[] HEARD_REPLACEMENTS_2 =
    {
        ("1番", "一番"), ("おつり", "お釣り"), ("1枚", "一枚"), ("王さん", "ワンさん"), ("いつ頃", "いつごろ"), ("たわぽん", "タワポン"), ("ひとつ", "1つ"),
        ("みっつ", "3つ"), ("おかえりなさい", "お帰りなさい"), ("祇園祭り", "祇園祭"), ("なつやすみ", "夏休み"), ("気持ちいい", "気持ち"), ("二段", "2段"),
        ("一階", "1階"), ("本当", "ほんとう"), ("なん", "何"),
    };

    public static readonly FrozenDictionary<string, string> PRONUNCIATION_OVERRIDES = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["-"] = "ノ", ["えっ"] = "エー", ["丼"] = "ドン", ["勝"] = "カツ", ["他"] = "ホカ",
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public static readonly string[][] TOLERATED_GROUPS =
    {
        new[] { "ウーン", "ウン" }, new[] { "エエ", "エー", "エ" }, new[] { "グライ", "くらい", "イ" }, new[] { "ゴロ", "コロ" },
    };

    public static readonly FrozenSet<string> FILLERS = new[] { "ああ", "あー", "ええ", "えー", "うん", "ううん", "うーん" }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>Lines accepted as perfect when the recognizer fails on them.</summary>
    public static readonly string[] DEFAULT_TRUE = { "ええ。", "ううん。", "えっ？", "はあ。" };

    public const string UNKNOWN_PRONUNCIATION = "?";

    private static string Replace(string text, (string from, string to)[] table)
    {
        foreach (var (from, to) in table) text = text.Replace(from, to, StringComparison.Ordinal);
        return text;
    }

    /// <summary>The expected line as shown.</summary>
    public static string NormaliseExpected(string text) => Replace(text ?? "", EXPECTED_REPLACEMENTS);

    /// <summary>The shown expected line as sent to the tokenizer: without punctuation and wide spaces.</summary>
    public static string StripExpected(string shown)
    {
        foreach (var d in EXPECTED_DELETIONS) shown = shown.Replace(d, "", StringComparison.Ordinal);
        return shown;
    }

    public static string NormaliseHeard(string text) => Replace(Replace(text ?? "", HEARD_REPLACEMENTS_1), HEARD_REPLACEMENTS_2);

    public static bool IsFiller(string surface) => FILLERS.Contains(surface);

    public static bool IsDefaultTrue(string japanese) => Array.IndexOf(DEFAULT_TRUE, japanese) >= 0;

    public static bool Tolerated(string a, string b)
    {
        if (a == b || a == b + "ー" || b == a + "ー") return true;
        foreach (var group in TOLERATED_GROUPS)
            if (Array.IndexOf(group, a) >= 0 && Array.IndexOf(group, b) >= 0) return true;
        return false;
    }

    /// <summary>Sets the overridden pronunciations and marks every token unmatched.</summary>
    public static void Prepare(KuromojiData data)
    {
        foreach (var t in data.Tokens)
        {
            if (PRONUNCIATION_OVERRIDES.TryGetValue(t.Surface, out var p)) t.Pronunciation = p;
            t.IsFalse = true;
        }
    }

    /// <summary>Matches heard tokens against expected ones in order; expected fillers left over count as matched.</summary>
    public static void Match(KuromojiData data, KuromojiData user)
    {
        foreach (var h in user.Tokens)
        {
            foreach (var e in data.Tokens)
            {
                if (!e.IsFalse) continue;
                bool same = e.Surface == h.Surface || h.Pronunciation != UNKNOWN_PRONUNCIATION && Tolerated(e.Pronunciation, h.Pronunciation);
                if (!same) continue;
                h.Surface = e.Surface;
                h.IsFalse = false;
                e.IsFalse = false;
                break;
            }
        }
        foreach (var e in data.Tokens)
            if (e.IsFalse && IsFiller(e.Surface)) e.IsFalse = false;
    }

    /// <summary>Matched heard tokens over the expected tokens that are not fillers, in 0..1.</summary>
    public static float GetScore(KuromojiData? data, KuromojiData? user)
    {
        if (data == null || user == null) return 0;
        int required = data.Tokens.Count(t => !IsFiller(t.Surface));
        int matched = user.Tokens.Count(t => !t.IsFalse);
        // a line of fillers only asks for nothing
        if (required == 0) return 1;
        return Math.Clamp((float)matched / required, 0, 1);
    }

    /// <summary>
    /// After scoring: heard punctuation is never marked wrong in what is shown (the expected side sends none to
    /// the tokenizer, so it can never match).
    /// </summary>
    public static void UnmarkPunctuation(KuromojiData user)
    {
        foreach (var t in user.Tokens)
            if (t.Surface.Length > 0 && t.Surface.All(c => char.IsPunctuation(c) || char.IsSymbol(c) || char.IsWhiteSpace(c))) t.IsFalse = false;
    }

    /// <summary>The role's score in percent: the rounded average of its lines (halves to even).</summary>
    public static int RoleScore(IReadOnlyList<float> scores) =>
        scores.Count == 0 ? 0 : (int)Math.Round(100.0 * scores.Average(s => (double)s), MidpointRounding.ToEven);
}

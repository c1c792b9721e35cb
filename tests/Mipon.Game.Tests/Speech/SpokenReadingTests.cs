/*
 * Checks how SpokenReading turns mecab's tokens into the katakana to be spoken, above all where a
 * number and its counter change each other's sound. Sentences with known answers come first, then
 * the parsing of numerals, then the course words that contain a number or 何. That last test
 * compares the spoken form with the word's own kana reading, after Long has written long vowels
 * the same way on both sides. MeCabTokens starts the mecab program, so it must be installed for
 * the sentence and word tests.
 */
using System.Text;
using System.Text.Json;
using Mipon.Game.Speech;

namespace Mipon.Game.Tests;

public sealed class SpokenReadingTests
{
    /// <summary>
    /// The neighbours decide the reading: 一日 is ツイタチ after a month but イチニチ before 中, and 何 is ナン
    /// or ナニ. The particles は and へ are spoken ワ and エ, while を stays ヲ.
    /// </summary>
    [Theory]
    [InlineData("母は料理が上手です", "ハハワリョーリガジョーズデス")]
    [InlineData("東京へ行きます", "トーキョーエイキマス")]
    [InlineData("子どもが二人います", "コドモガフタリイマス")]
    [InlineData("一人で行きます", "ヒトリデイキマス")]
    [InlineData("猫が一匹います", "ネコガイッピキイマス")]
    [InlineData("犬が三匹", "イヌガサンビキ")]
    [InlineData("四月一日", "シガツツイタチ")]
    [InlineData("一日中", "イチニチジュー")]
    [InlineData("四日", "ヨッカ")]
    [InlineData("二十日", "ハツカ")]
    [InlineData("十四日", "ジューヨッカ")]
    [InlineData("何曜日ですか", "ナンヨービデスカ")]
    [InlineData("駅まで十分です", "エキマデジュップンデス")]
    [InlineData("2026年", "ニセンニジューロクネン")]
    [InlineData("10時に", "ジュージニ")]
    [InlineData("四時", "ヨジ")]
    [InlineData("九時", "クジ")]
    [InlineData("六百円", "ロッピャクエン")]
    [InlineData("三千円", "サンゼンエン")]
    [InlineData("ビールを六本", "ビールヲロッポン")]
    [InlineData("何本", "ナンボン")]
    [InlineData("三階", "サンガイ")]
    [InlineData("二十歳", "ハタチ")]
    [InlineData("八歳", "ハッサイ")]
    [InlineData("一ヶ月", "イッカゲツ")]
    [InlineData("三十分", "サンジュップン")]
    [InlineData("百本", "ヒャッポン")]
    [InlineData("一兆円", "イッチョーエン")]
    [InlineData("万一の時", "マンイチノトキ")]
    [InlineData("一票", "イッピョー")]
    [InlineData("三泊", "サンパク")]
    [InlineData("何々", "ナニナニ")]
    [InlineData("一通り", "ヒトトーリ")]
    [InlineData("何でもいい", "ナンデモイイ")]
    [InlineData("何が好き", "ナニガスキ")]
    public void Sentences_are_spoken_by_pronunciation_with_numbers_and_counters_read_together(string text, string spoken) =>
        Assert.Equal(spoken, SpokenReading.Of(MeCabTokens.Of(new[] { text })[0]));

    /// <summary>
    /// Digits may stand by position (二〇二六) or with multipliers: 三万五千 is 3 * 10000 + 5 * 1000, and
    /// in 一億二千万 the 万 multiplies the whole 2000 before it. Full-width digits and a thousands comma
    /// are accepted too.
    /// </summary>
    [Theory]
    [InlineData("2026", 2026L)]
    [InlineData("二〇二六", 2026L)]
    [InlineData("二千二十六", 2026L)]
    [InlineData("十", 10L)]
    [InlineData("三万五千", 35000L)]
    [InlineData("一億二千万", 120_000_000L)]
    [InlineData("１,０００", 1000L)]
    public void Numerals_parse(string text, long value)
    {
        Assert.True(SpokenReading.TryParse(text, out var parsed));
        Assert.Equal(value, parsed);
    }

    // a sound change the dictionary does not know (真っ + 二つ, 三昧 as サンマイ), which no rule over numbers can mend
    private static readonly HashSet<string> s_SplitWords = new() { "真っ二つ", "三昧" };

    // one written form, two words: the dictionary's reading is the other one (words are spoken from their kana)
    private static readonly HashSet<string> s_TwoReadings = new() { "十分", "何時", "一日", "十", "今日", "一昨日", "何", "万", "一", "万人", "一月", "四", "七", "九" };

    /// <summary>Every word of the courses with a number or 何 in it is spoken as its reading says.</summary>
    [Fact]
    public void Words_with_numbers_are_spoken_as_their_readings()
    {
        var words = new List<(string written, string kana)>();
        foreach (var file in Directory.GetFiles(Path.Combine(RepoContent.Dir, "Data2"), "N?.json").Append(Path.Combine(RepoContent.Dir, "Data2", "KanjiExamples.json")))
            foreach (var w in JsonDocument.Parse(File.ReadAllText(file)).RootElement.EnumerateArray())
            {
                var written = w.GetProperty("kanji").GetString()!;
                // Words from the two exception sets are left out here, since their kana reading is
                // not what the written form alone would give.
                if (written.Any(c => "一二三四五六七八九十百千万何".IndexOf(c) >= 0) && !s_TwoReadings.Contains(written) && !s_SplitWords.Contains(written)) words.Add((written, w.GetProperty("hiragana").GetString()!));
            }
        // One mecab run serves all the words; tokens[i] belongs to words[i], so the list must not
        // be reordered or filtered after this.
        var tokens = MeCabTokens.Of(words.Select(w => w.written).ToList());
        var wrong = new List<string>();
        for (int i = 0; i < words.Count; i++)
        {
            var spoken = SpokenReading.Of(tokens[i]);
            // Only the reading needs ヅ and ヂ replaced, as the pronunciation is expected to use ズ
            // and ジ.
            if (Long(spoken) != Long(Kaiwa.FakeTokenizer.Katakana(words[i].kana)).Replace('ヅ', 'ズ').Replace('ヂ', 'ジ')) wrong.Add($"{words[i].written} {words[i].kana}: {spoken}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>A reading and a pronunciation compared with their long vowels written alike (トウキョウ, トーキョー).</summary>
    private static string Long(string kana)
    {
        var sb = new StringBuilder();
        foreach (char c in kana)
        {
            // Looks at the last character written, not the last one read. トウキョウ becomes トーキョー: ウ
            // follows ト and then ョ, both with the vowel o. After a ー the vowel is '-', so a
            // further ア, イ, ウ or オ is kept as it is.
            char vowel = sb.Length > 0 ? VowelOf(sb[^1]) : '\0';
            bool lengthens = c == 'ー' || (c == 'ウ' && vowel is 'o' or 'u') || (c == 'イ' && vowel is 'e' or 'i') || (c == 'ア' && vowel == 'a') || (c == 'オ' && vowel == 'o');
            sb.Append(lengthens && vowel != '\0' ? 'ー' : c);
        }
        return sb.ToString();
    }

    private static char VowelOf(char c)
    {
        const string rows = "アカサタナハマヤラワガザダバパァャ|イキシチニヒミリギジヂビピィ|ウクスツヌフムユルグズヅブプゥュ|エケセテネヘメレゲゼデベペェ|オコソトノホモヨロヲゴゾドボポォョ";
        var parts = rows.Split('|');
        // The rows stand in the order of "aiueo", so the row's index picks the vowel; small kana
        // are listed because they carry the vowel in pairs like キョ. Characters in no row, such as
        // ン and ッ, give '\0', and nothing is lengthened after them.
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].IndexOf(c) >= 0) return "aiueo"[i];
        return c == 'ー' ? '-' : '\0';
    }
}

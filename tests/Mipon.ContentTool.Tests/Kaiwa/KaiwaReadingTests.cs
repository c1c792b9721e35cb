/*
 * Tests the step between MeCab's tokens and the dialogue's romaji and voice. Tokens are built by
 * hand from a short notation, so MeCab itself is not run; the kana to romaji table is the real one
 * from the content folder. CheckRomaji returns null when the spelling fits and otherwise a message
 * naming the place.
 */
using Mipon.ContentTool.Kaiwa;
using Mipon.ContentTool.Tests.Vocabulary;

namespace Mipon.ContentTool.Tests.Kaiwa;

public sealed class KaiwaReadingTests
{
    private static readonly KanaRomaji s_Table = new(File.ReadAllText(Path.Combine(DictionaryFixture.ContentDir, "RomajiDatabase.txt")));

    /// <summary>"surface/reading/pronunciation" words; a surface alone is a symbol.</summary>
    private static List<MeCabToken> Tokens(string words) => words.Split(' ').Select(w =>
    {
        var f = w.Split('/');
        return f.Length == 1 ? new MeCabToken(f[0], "記号", f[0], f[0]) : new MeCabToken(f[0], "名詞", f[1], f[2]);
    }).ToList();

    /// <summary>
    /// Either the reading or the pronunciation may be spelled: トウキョウ gives "Toukyou" and トーキョー
    /// gives "tookyoo". A っ at the end of one token doubles the consonant of the next (待っ + ちゃ is
    /// "matcha"), and before a pause it is written as an apostrophe.
    /// </summary>
    [Theory]
    [InlineData("私/ワタシ/ワタシ は/ハ/ワ 学生/ガクセイ/ガクセイ 。", "Watashi wa gakusei.")]
    [InlineData("東京/トウキョウ/トーキョー", "Toukyou")]
    [InlineData("東京/トウキョウ/トーキョー", "tookyoo")]
    [InlineData("コーヒー/コーヒー/コーヒー を/ヲ/オ", "koohii o")]
    [InlineData("行っ/イッ/イッ て/テ/テ", "itte")]
    [InlineData("待っ/マッ/マッ ちゃ/チャ/チャ", "matcha")]
    [InlineData("えっ/エッ/エッ 、 そう/ソウ/ソー", "E', sou")]
    [InlineData("グエン・アン/グエン・アン/グエン・アン", "Guen An")]
    public void RomajiSpellingWhatMeCabReadsPasses(string tokens, string romaji) =>
        Assert.Null(KaiwaReading.CheckRomaji(romaji, Tokens(tokens), s_Table));

    [Theory]
    [InlineData("何/ナニ/ナニ です/デス/デス", "nan desu", "at \"何\"")]
    [InlineData("学生/ガクセイ/ガクセイ", "gakusei desu", "longer than")]
    [InlineData("学生/ガクセイ/ガクセイ", "gakusee", "at \"学生\"")]
    [InlineData("漢/", "kan", "no reading for \"漢\"")]
    public void RomajiThatDoesNotSpellItSaysWhere(string tokens, string romaji, string why)
    {
        // Tokens would read a third field that "漢/" does not have, so the token without a reading
        // is built directly.
        var tokenList = tokens == "漢/" ? new List<MeCabToken> { new("漢", "名詞", "", "") } : Tokens(tokens);
        Assert.Contains(why, KaiwaReading.CheckRomaji(romaji, tokenList, s_Table));
    }

    /// <summary>
    /// は is voiced as ワ from its pronunciation, the quotation brackets vanish, and 、 and ？ become
    /// ", " and "?".
    /// </summary>
    [Fact]
    public void TheVoiceGetsPronunciationsAndPhrasingPunctuationOnly() =>
        Assert.Equal("ワタシワトーキョーカラ, キマシタ?",
            KaiwaReading.Spoken(Tokens("私/ワタシ/ワタシ は/ハ/ワ 「 東京/トウキョウ/トーキョー 」 から/カラ/カラ 、 来/キ/キ まし/マシ/マシ た/タ/タ ？")));

    [Fact]
    public void FixedReadingsGoInLongestFirst()
    {
        var problems = new List<string>();
        var fixes = KaiwaReading.ParseFixes("# comment\n十日 トオカ\n二十日 ハツカ\nbad\n", "r.txt", problems);
        // 二十日 contains 十日, which the list names first. Replacing in list order would leave 二トオカ,
        // so the longer surface has to win.
        Assert.Equal("ハツカとトオカ", KaiwaReading.ApplyFixes("二十日と十日", fixes));
        Assert.Equal(new[] { "r.txt:4: expected \"surface katakana\"" }, problems);
    }
}

/*
 * Converts sample words with the committed RomajiDatabase.txt and a local version of the game's
 * conversion. Each row is romaji@hiragana@katakana; hiragana gives lower case and katakana upper
 * case, which is why コーヒー becomes KO-HI-.
 */
namespace Mipon.ContentTool.Tests.Vocabulary;

public sealed class RomajiTableTests
{
    /// <summary>The game's conversion to romaji: table lines in order, then a small tsu doubles the next letter.</summary>
    private static string ToRomaji(string[][] rows, string text)
    {
        text = text.ToLowerInvariant();
        // Each row is applied to the whole text before the next, so row order decides the result.
        // The small tsu is handled last, when the letter after it is already Latin: がっこう becomes
        // gaっkou, then gakkou. At the end of the text it adds nothing.
        foreach (var r in rows) text = text.Replace(r[1], r[0]).Replace(r[2], r[0].ToUpperInvariant());
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < text.Length; i++)
            if (text[i] is 'っ' or 'ッ') { if (i + 1 < text.Length) sb.Append(text[i + 1]); }
            else sb.Append(text[i]);
        return sb.ToString();
    }

    [Theory]
    [InlineData("がっこう", "gakkou")]
    [InlineData("きょうしつ", "kyoushitsu")]
    [InlineData("ちゃわん", "chawan")]
    [InlineData("じゅぎょう", "jugyou")]
    [InlineData("ざっし", "zasshi")]
    [InlineData("コーヒー", "KO-HI-")]
    [InlineData("ファン", "FAN")]
    [InlineData("ふつか", "futsuka")]
    public void TheCommittedTableRomanisesInHepburn(string kana, string romaji)
    {
        var text = File.ReadAllText(Path.Combine(DictionaryFixture.ContentDir, "RomajiDatabase.txt"));
        var rows = text.Split('\n').Select(l => l.Split('@')).ToArray();
        Assert.Equal(romaji, ToRomaji(rows, kana));
    }
}

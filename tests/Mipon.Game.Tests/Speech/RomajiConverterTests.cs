/*
 * Converts kana to romaji and back with the game's own packaged table. The converter holds its
 * table in static state, so the constructor loads it again before each case, which also undoes the
 * test that clears it.
 */
using Mipon.Engine;
using Mipon.Game.Speech;

namespace Mipon.Game.Tests;

public sealed class RomajiConverterTests : IDisposable
{
    private readonly HeadlessHost m_Host = StateHost.Start();

    public RomajiConverterTests() => RomajiConverter.UseTable(File.ReadAllText(Path.Combine(RepoContent.Dir, "RomajiDatabase.txt")));

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// A small っ doubles the next consonant (がっこう, gakkou) and is dropped at the end of a word (あっ,
    /// a); the long mark ー becomes a hyphen.
    /// </summary>
    [Theory]
    [InlineData("ねこ", "neko")]
    [InlineData("きょう", "kyou")]
    [InlineData("テレビ", "TEREBI")]
    [InlineData("がっこう", "gakkou")]
    [InlineData("きって", "kitte")]
    [InlineData("ちょっと", "chotto")]
    [InlineData("あっ", "a")]
    [InlineData("コーヒー", "KO-HI-")]
    [InlineData("ひらがなカタカナ", "hiraganaKATAKANA")]
    public void Kana_become_romaji_hiragana_lower_katakana_upper(string kana, string romaji) =>
        Assert.Equal(romaji, RomajiConverter.Convert(kana, RomajiConverter.Mode.Romaji));

    /// <summary>
    /// Capitals in the input make no difference: "Kyou" gives きょう.
    /// </summary>
    [Theory]
    [InlineData("konnichiha", RomajiConverter.Mode.Hiragana, "こんにちは")]
    [InlineData("Kyou", RomajiConverter.Mode.Hiragana, "きょう")]
    [InlineData("terebi", RomajiConverter.Mode.Katakana, "テレビ")]
    public void Romaji_become_kana(string romaji, RomajiConverter.Mode mode, string kana) =>
        Assert.Equal(kana, RomajiConverter.Convert(romaji, mode));

    [Fact]
    public void A_table_with_an_empty_line_is_a_packaging_error()
    {
        RomajiConverter.UseTable(null);
        // The line break after the only row leaves an empty last line, and that is enough to be
        // refused.
        Assert.Throws<InvalidDataException>(() => RomajiConverter.UseTable("ka@か@カ\n"));
    }
}

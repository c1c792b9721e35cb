/*
 * Checks RomajiConverter in both directions, kana to romaji for display and typed romaji to kana,
 * with the table from the real content folder. Hand-picked pairs pin down the spelling rules, and
 * a round trip over the course vocabulary looks for readings the table handles badly. The
 * converter's table is static, so the constructor installs it again before each test case, which
 * also undoes the last test's changes to it.
 */
using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Speech;

namespace Mipon.Game.Tests;

public sealed class RomajiConverterTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host is up by the time the table
    /// is installed.
    /// </summary>
    private readonly HeadlessHost m_Host = StateHost.Start();

    public RomajiConverterTests() => RomajiConverter.UseTable(File.ReadAllText(Path.Combine(RepoContent.Dir, "RomajiDatabase.txt")));

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// っ doubles the next consonant (がっこう, gakkou) but becomes t before ch (まっちゃ, matcha), and at
    /// the end of a word it is silent. ん takes an apostrophe before a vowel or y, which keeps きんえん
    /// (kin'en) apart from きねん (kinen).
    /// </summary>
    [Theory]
    [InlineData("ねこ", "neko")]
    [InlineData("きょう", "kyou")]
    [InlineData("テレビ", "TEREBI")]
    [InlineData("がっこう", "gakkou")]
    [InlineData("きって", "kitte")]
    [InlineData("ちょっと", "chotto")]
    [InlineData("まっちゃ", "matcha")]
    [InlineData("あっ", "a")]
    [InlineData("コーヒー", "KOOHII")]
    [InlineData("ひらがなカタカナ", "hiraganaKATAKANA")]
    [InlineData("きんえん", "kin'en")]
    [InlineData("きねん", "kinen")]
    [InlineData("ほんや", "hon'ya")]
    [InlineData("こんにちは", "konnichiha")]
    [InlineData("しんぶん", "shinbun")]
    [InlineData("を", "wo")]
    [InlineData("イェン", "YEN")]
    [InlineData("ティー", "TII")]
    [InlineData("クァ", "KWA")]
    [InlineData("ツォ", "TSO")]
    [InlineData("フュージョン", "FYUUJON")]
    [InlineData("デュエット", "DYUETTO")]
    [InlineData("ぁ", "a")]
    public void Kana_are_shown_in_hepburn_hiragana_lower_katakana_upper(string kana, string romaji) =>
        Assert.Equal(romaji, RomajiConverter.Convert(kana, RomajiConverter.Mode.Romaji));

    /// <summary>
    /// The apostrophe decides how n is read: hon'ya gives ほんや, honnya gives ほんにゃ. A single or
    /// double n at the end gives one ん.
    /// </summary>
    [Theory]
    [InlineData("konnichiha", RomajiConverter.Mode.Hiragana, "こんにちは")]
    [InlineData("Kyou", RomajiConverter.Mode.Hiragana, "きょう")]
    [InlineData("terebi", RomajiConverter.Mode.Katakana, "テレビ")]
    [InlineData("gakkou", RomajiConverter.Mode.Hiragana, "がっこう")]
    [InlineData("matcha", RomajiConverter.Mode.Hiragana, "まっちゃ")]
    [InlineData("hon wo yomu", RomajiConverter.Mode.Hiragana, "ほん を よむ")]
    [InlineData("honwoyomu", RomajiConverter.Mode.Hiragana, "ほんをよむ")]
    [InlineData("kin'en", RomajiConverter.Mode.Hiragana, "きんえん")]
    [InlineData("kinen", RomajiConverter.Mode.Hiragana, "きねん")]
    [InlineData("hon'ya", RomajiConverter.Mode.Hiragana, "ほんや")]
    [InlineData("honnya", RomajiConverter.Mode.Hiragana, "ほんにゃ")]
    [InlineData("minna", RomajiConverter.Mode.Hiragana, "みんな")]
    [InlineData("shinbun", RomajiConverter.Mode.Hiragana, "しんぶん")]
    [InlineData("hon", RomajiConverter.Mode.Hiragana, "ほん")]
    [InlineData("honn", RomajiConverter.Mode.Hiragana, "ほん")]
    [InlineData("ko-hi-", RomajiConverter.Mode.Katakana, "コーヒー")]
    public void Typed_romaji_become_kana(string romaji, RomajiConverter.Mode mode, string kana) =>
        Assert.Equal(kana, RomajiConverter.Convert(romaji, mode));

    /// <summary>Every reading the courses hold is shown without a leaked typing letter and types back to itself.</summary>
    [Fact]
    public void Every_vocabulary_reading_round_trips()
    {
        // Failures are collected rather than asserted one by one, so a single run shows up to 40
        // bad readings.
        var problems = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(RepoContent.Dir, "Data2"), "N?.json"))
        {
            foreach (var word in JsonDocument.Parse(File.ReadAllText(file)).RootElement.EnumerateArray())
            {
                var kana = word.GetProperty("hiragana").GetString()!;
                var shown = RomajiConverter.Convert(kana, RomajiConverter.Mode.Romaji);
                // An x or a hyphen is a typing aid that should not be displayed, and a character
                // above 0x7F is kana that was not converted.
                if (shown.Any(c => c is 'x' or 'X' or '-' || c > 0x7F)) { problems.Add($"{kana} → {shown}"); continue; }
                bool katakana = kana.Any(c => c is >= 'ァ' and <= 'ヺ');
                // a reading in both scripts types back in one of them only
                if (katakana && kana.Any(c => c is >= 'ぁ' and <= 'ゖ')) continue;
                var back = RomajiConverter.Convert(shown, katakana ? RomajiConverter.Mode.Katakana : RomajiConverter.Mode.Hiragana);
                // Hepburn writes づ like ず and ぢ like じ, so the difference cannot survive the trip
                // and is removed from the expected side.
                if (back != WithoutLongMarks(kana, katakana).Replace('づ', 'ず').Replace('ぢ', 'じ')) problems.Add($"{kana} → {shown} → {back}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    /// <summary>ー is shown as the doubled vowel, so it types back as that vowel's kana (and づ ぢ as ず じ, as in Hepburn).</summary>
    private static string WithoutLongMarks(string kana, bool katakana)
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < kana.Length; i++)
        {
            if (kana[i] != 'ー') { sb.Append(kana[i]); continue; }
            // Converts all the kana before the mark and takes the last letter as the vowel to
            // repeat. For コーヒー, コ gives KO and adds オ, then コーヒ gives KOOHI and adds イ: コオヒイ. The
            // mark must therefore follow a kana that ends in a vowel.
            char vowel = char.ToLowerInvariant(RomajiConverter.Convert(kana[..i], RomajiConverter.Mode.Romaji)[^1]);
            sb.Append((katakana ? "アイウエオ" : "あいうえお")["aiueo".IndexOf(vowel)]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The line break at the end leaves an empty last line, which has to be refused rather than
    /// skipped.
    /// </summary>
    [Fact]
    public void A_table_with_an_empty_line_is_a_packaging_error()
    {
        RomajiConverter.UseTable(null);
        Assert.Throws<InvalidDataException>(() => RomajiConverter.UseTable("ka@か@カ\n"));
    }
}

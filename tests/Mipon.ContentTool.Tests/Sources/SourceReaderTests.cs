/*
 * Feeds hand-written EDICT lines and a one-character KANJIDIC2 document to the dictionary readers,
 * then checks the parsed fields and the lookups.
 */
using System.Text;
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Tests.Sources;

public sealed class SourceReaderTests
{
    [Theory]
    [InlineData("日本 [にほん] /(n) Japan/(P)/", "日本", "にほん", "(n) Japan", true)]
    [InlineData("ありがとう /(int) thank you/", "ありがとう", "", "(int) thank you", false)]
    public void EdictLinesGiveHeadwordReadingAndGlosses(string line, string head, string reading, string gloss, bool common)
    {
        var e = Edict.ParseLine(line)!;
        Assert.Equal((head, reading, gloss, common), (e.Headword, e.Reading, e.Glosses[0], e.Common));
        // Kana falls back to the headword when a line has no bracketed reading, so ありがとう has an
        // empty Reading but is its own Kana.
        Assert.Equal(reading.Length > 0 ? reading : head, e.Kana);
    }

    [Fact]
    public void EdictFindsAWordByItsReading()
    {
        // Two entries share the written form 生, so a lookup must compare the reading as well: せい
        // matches the second entry, いき neither.
        var edict = Edict.Parse(new StringReader("　？？？ /header/\n生 [なま] /(n) raw/\n生 [せい] /(n) life/\n"));
        Assert.True(edict.Contains("生", "せい"));
        Assert.False(edict.Contains("生", "いき"));
    }

    [Fact]
    public void WordsInThe2010KanjiFormsFindEdictsOlderForms()
    {
        var edict = Edict.Parse(new StringReader("　？？？ /header/\n頬杖 [ほおづえ] /(n) resting one's chin in one's hands/\n叱る [しかる] /(v5r) to scold/\n"));
        // The queries use 頰 and U+20B9F where the entries have 頬 and 叱. U+20B9F takes two chars in
        // a C# string, so folding the forms one char at a time would miss it.
        Assert.True(edict.Contains("頰杖", "ほおづえ"));
        Assert.True(edict.Contains("\U00020B9Fる", "しかる"));
        // A match needs the whole written form; 頰 alone is just the start of 頬杖.
        Assert.False(edict.Contains("頰", "ほお"));
    }

    [Fact]
    public void KanjidicReadsReadingsStrokesAndEnglishMeaningsOnly()
    {
        const string xml = """
            <kanjidic2><character><literal>学</literal>
            <misc><grade>1</grade><stroke_count>8</stroke_count><stroke_count>9</stroke_count><freq>63</freq><jlpt>4</jlpt></misc>
            <reading_meaning><rmgroup><reading r_type="vietnam">Học</reading><reading r_type="ja_on">ガク</reading>
            <reading r_type="ja_kun">まな.ぶ</reading><meaning>study</meaning><meaning m_lang="fr">étude</meaning></rmgroup></reading_meaning>
            </character></kanjidic2>
            """;
        var k = Kanjidic.Parse(new MemoryStream(Encoding.UTF8.GetBytes(xml)))["学"]!;
        // With two stroke counts given, the first one is kept.
        Assert.Equal(8, k.StrokeCount);
        Assert.Equal(new[] { "Học" }, k.VietnameseReadings);
        Assert.Equal(new[] { "ガク" }, k.OnReadings);
        // A meaning without m_lang is English, so "study" stays and the French one is dropped.
        Assert.Equal(new[] { "study" }, k.Meanings);
    }
}

/*
 * Checks how kanji, their example words and proverbs are read from JSON content and served by the
 * static catalogue classes. Most tests write only the files they need through the fixture, start a
 * headless game over that folder, then query the catalogue. The last one runs on the packaged
 * content instead. xUnit builds a new instance for each test, so every test has its own temporary
 * folder, which Dispose removes along with the host.
 */
using Mipon.Engine;
using Mipon.Game.Content;

namespace Mipon.Game.Tests.Content.Kanji;

public sealed class CatalogueTests : IDisposable
{
    private readonly KanjiContentFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    [Fact]
    public void KanjisGroupByUnitAndCarryTheirExamples()
    {
        // The inline "stale" example must not survive: examples come from KanjiExamples.json,
        // joined to a kanji by index and kept in file order.
        m_Fixture.Write("Data2/Kanjis.json", """
            [{"index":1,"kanji":"日","unit":1,"examples":[{"kanji":"stale"}]},{"index":2,"kanji":"月","unit":2},{"index":3,"kanji":"火","unit":1}]
            """)
            .Write("Data2/KanjiExamples.json", """
            [{"index":3,"kanji":"火曜日","hiragana":"かようび"},{"index":1,"kanji":"毎日","hiragana":"まいにち"},{"index":1,"kanji":"日本","hiragana":"にほん"}]
            """).Start();
        var unit1 = Kanjis.GetKanjis(1, false)!;
        Assert.Equal(new[] { "日", "火" }, unit1.Select(k => k.kanji));
        // Passing false hands out the same list each time, so a caller that changes it changes
        // what later callers see; passing true gives a separate list with equal elements.
        Assert.Same(unit1, Kanjis.GetKanjis(1, false));
        var copy = Kanjis.GetKanjis(1, true)!;
        Assert.NotSame(unit1, copy);
        Assert.Equal(unit1, copy);
        Assert.Equal(new[] { "毎日", "日本" }, unit1[0].examples.Select(e => e.kanji));
        Assert.Equal("火曜日", unit1[1].examples.Single().kanji);
        // A kanji without example rows has an empty list, while a unit without kanji gives null.
        Assert.Empty(Kanjis.GetKanjis(2, false)![0].examples);
        Assert.Null(Kanjis.GetKanjis(5, false));
        Assert.Equal(2, Kanjis.GetMaxUnit());
    }

    [Fact]
    public void UnitsAfterAGapAreNotReachable()
    {
        // Unit 3 is missing, so counting stops at 2 and unit 4 is left out. Level 1 needs units 1
        // to 8, so it is not fully in the catalogue, yet its two units still count as one level.
        m_Fixture.Write("Data2/Kanjis.json", """[{"index":1,"kanji":"日","unit":1},{"index":2,"kanji":"月","unit":2},{"index":3,"kanji":"火","unit":4}]""")
            .Write("Data2/KanjiExamples.json", "[]").Start();
        Assert.Equal(2, Kanjis.GetMaxUnit());
        Assert.False(Mipon.Game.State.StaticKanji.IsLevelInCatalogue(1));
        Assert.Equal(1, Mipon.Game.State.StaticKanji.GetLevelCount());
    }

    [Fact]
    public void AnExamplePastTheKanjiIsAPackagingError()
    {
        // Index 2 points past the single kanji. Start succeeds, and the error surfaces when the
        // kanji are first requested.
        m_Fixture.Write("Data2/Kanjis.json", """[{"index":1,"kanji":"日","unit":1}]""")
            .Write("Data2/KanjiExamples.json", """[{"index":2,"kanji":"月曜日","hiragana":"げつようび"}]""").Start();
        Assert.Throws<InvalidDataException>(() => Kanjis.GetKanjis(1, false));
    }

    /// <summary>
    /// A known language wins over the device's, "Unknown" falls back to the device language, and an
    /// unrecognised name gives an empty meaning.
    /// </summary>
    [Theory]
    [InlineData("Vietnamese", "en-US", "vi")]
    [InlineData("English", "vi-VN", "en")]
    [InlineData("Unknown", "vi-VN", "vi")]
    [InlineData("Unknown", "en-US", "en")]
    [InlineData("Klingon", "vi-VN", "")]
    public void ProverbMeaningFollowsTheInterfaceLanguage(string language, string device, string expected)
    {
        m_Fixture.Write("Data2/Kotowazas.json", """[{"kotowaza":"猿も木から落ちる","hiragana":"さるもきからおちる","mean":"vi","mean_english":"en"}]""")
            .Start(language: language, deviceLanguage: device);
        Assert.Equal(expected, Kotowazas.Get(0).GetMeaning());
    }

    [Fact]
    public void ProverbPastTheEndIsTheLast()
    {
        m_Fixture.Write("Data2/Kotowazas.json", """[{"kotowaza":"a"},{"kotowaza":"b"}]""").Start();
        Assert.Equal(2, Kotowazas.KotowazaNumber());
        Assert.Equal("a", Kotowazas.Get(0).kotowaza);
        Assert.Equal("b", Kotowazas.Get(2).kotowaza);
    }

    [Fact]
    public void PackagedCatalogueLoads()
    {
        // The configure callback runs after the fixture has set its own folder, so null here
        // replaces it.
        m_Fixture.Start(configure: o => o.ContentDir = null);
        Assert.NotEmpty(Kanjis.GetKanjis(1, false)!);
        // two example words a kanji, one where the dictionary knows no second word (朕)
        Assert.All(Kanjis.kanjis, k => Assert.True(k.examples.Count >= (k.kanji == "朕" ? 1 : 2), k.kanji));
        Assert.True(Kotowazas.KotowazaNumber() > 0);
        Assert.NotEmpty(KanjiWords.GetRawDataByLevel(5));
        Assert.NotEmpty(Strokes.GetKanjiStrokesData());
    }
}

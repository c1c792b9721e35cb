/*
 * Checks the arithmetic linking levels, units and stages, and the progress read from saved
 * preferences and scores. A level spans eight units and a unit has nine stages, numbered 0 to 8.
 * The arithmetic tests need no running game; the progress tests start the fixture before they
 * touch PlayerPrefs or User.data.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Content.Kanji;

public sealed class StaticKanjiTests : IDisposable
{
    private readonly KanjiContentFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    /// <summary>
    /// Stage 8 rolls over to stage 0 of the next unit, as in (1, 3, 8) to (1, 4, 0); otherwise only
    /// the stage rises.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 8, 1, 4, 0)]
    [InlineData(1, 3, 0, 1, 3, 1)]
    [InlineData(2, 9, 7, 2, 9, 8)]
    [InlineData(4, 31, 8, 4, 32, 0)]
    public void NextStageStepsThroughNineStagesAndUnits(int level, int unit, int stage, int nLevel, int nUnit, int nStage)
    {
        var from = new KanjiStage(level, unit, stage);
        var next = StaticKanji.GetNextStage(from);
        Assert.NotNull(next);
        Assert.Equal((nLevel, nUnit, nStage), (next.level, next.unit, next.stage));
        // The stage passed in must stay unchanged, so the step has to return a new object.
        Assert.Equal((level, unit, stage), (from.level, from.unit, from.stage));
    }

    /// <summary>
    /// Units 8, 32 and 107 close levels 1, 4 and 14, and the step never crosses into the next
    /// level.
    /// </summary>
    [Theory]
    [InlineData(1, 8)]
    [InlineData(4, 32)]
    [InlineData(14, 107)]
    public void LastStageOfALevelHasNoNext(int level, int unit) => Assert.Null(StaticKanji.GetNextStage(new KanjiStage(level, unit, 8)));

    [Fact]
    public void UnitsMapToLevelsInEights()
    {
        // These follow (unit - 1) / 8 + 1: unit 8 gives 1, unit 9 gives 2.
        Assert.Equal(1, StaticKanji.GetLevelOfUnit(8));
        Assert.Equal(2, StaticKanji.GetLevelOfUnit(9));
        Assert.Equal(4, StaticKanji.GetLevelOfUnit(32));
        Assert.Equal(25, StaticKanji.GetFirstUnitOfLevel(4));
        Assert.Equal(16, StaticKanji.GetLastUnitOfLevel(2));
        // the last level holds what is left of the 107 units
        Assert.Equal((105, 107), (StaticKanji.GetFirstUnitOfLevel(14), StaticKanji.GetLastUnitOfLevel(14)));
    }

    [Fact]
    public void AllLevelsCompleteOnlyOnceEachLevelKeyIsSet()
    {
        m_Fixture.Start();
        Assert.False(StaticKanji.IsCompletedAllLevels());
        // The loop stops one short of MAX_LEVEL, leaving only the last level unset.
        for (int level = 1; level < ConstKanji.MAX_LEVEL; level++) PlayerPrefs.SetInt(ConstKanji.PREFIX_COMPLETED_KANJI_LEVEL + level, 1);
        Assert.False(StaticKanji.IsCompletedAllLevels());
        // A key that exists but holds 0 still counts as incomplete.
        PlayerPrefs.SetInt("COMPLETED_KANJI_LEVEL_14", 0);
        Assert.False(StaticKanji.IsCompletedAllLevels());
        PlayerPrefs.SetInt("COMPLETED_KANJI_LEVEL_14", 1);
        Assert.True(StaticKanji.IsCompletedAllLevels());
    }

    [Fact]
    public void ScoresComeFromTheSavedKanjiScores()
    {
        m_Fixture.Start();
        // Scores are keyed by the level number as text; level 2 has no entry and reads as 0.
        User.data.kanjiScores["1"] = 120;
        User.data.kanjiScores["3"] = 30;
        Assert.Equal(120, StaticKanji.GetTotalScoreByLevel(1));
        Assert.Equal(0, StaticKanji.GetTotalScoreByLevel(2));
        Assert.Equal(150, StaticKanji.GetTotalScore());
    }
}

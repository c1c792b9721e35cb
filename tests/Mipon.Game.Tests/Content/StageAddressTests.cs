/*
 * Checks how vocabulary stages are addressed, scored and walked, and how damaged tables are
 * reported. A stage is level * 10000 + unit * 100 + stage as a number, or the three parts joined
 * by dots as a path. StageAddressTests runs on the default test content, where level 1 has two
 * units and the boss counts as unit 3, stage 1. Progress is set up by writing User.data.scores,
 * whose keys are the stage numbers as strings. BrokenContentTests starts on a separate, faulty
 * content set.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Content;

public sealed class StageAddressTests : IDisposable
{
    private readonly HeadlessHost m_Host = StateHost.Start();

    public void Dispose() => m_Host.Dispose();

    private static void Scores(params int[] indexes)
    {
        User.data.scores.Clear();
        // The score is the stage number plus one, so 10103 scores 4 and each stage of a unit adds
        // a different amount to the totals below.
        foreach (var i in indexes) User.data.scores[i.ToString()] = i % 100 + 1;
    }

    [Theory]
    [InlineData(5, 12, 3, 51203, "5.12.3")]
    [InlineData(1, 1, 1, 10101, "1.1.1")]
    [InlineData(3, 99, 99, 39999, "3.99.99")]
    public void StageAddressesRoundTrip(int level, int unit, int stage, int index, string path)
    {
        Assert.Equal(index, Static.GetIndexByLevelUnitStage(level, unit, stage));
        Static.GetLevelUnitStageByIndex(index, out var l, out var u, out var s);
        Assert.Equal((level, unit, stage), (l, u, s));
        Assert.Equal(path, Static.GetPathByLevelUnitStage(level, unit, stage));
        Assert.True(Static.GetLevelUnitStageByPath(path, out l, out u, out s));
        Assert.Equal((level, unit, stage), (l, u, s));
    }

    [Theory]
    [InlineData("5.12")]
    [InlineData("a.b.c")]
    [InlineData("")]
    public void AMalformedPathIsRefused(string path)
    {
        Assert.False(Static.GetLevelUnitStageByPath(path, out var l, out _, out _));
        // A refused path also sets the level to -1, so a leftover value cannot pass for a real
        // level.
        Assert.Equal(-1, l);
    }

    [Fact]
    public void WordKeysRoundTripThroughTheLevelFile()
    {
        var word = Words.GetRawDataByLevel(1, "Data2")[8];
        // The key is built from level and index, so the level is set on the row before the key is
        // made.
        word.level = 1;
        Assert.Equal("N1_9", Words.GetWordIndex(word));
        // The lookup returns the very object read above, not an equal copy, so a change to a word
        // is seen through both.
        Assert.Same(word, Words.GetWordFromWordIndex("N1_9"));
        Assert.Null(Words.GetWordFromWordIndex("N1_99"));
        Assert.Null(Words.GetWordFromWordIndex("X1_1"));
        Assert.Equal("items.Katana", Static.GetPathByItem("Katana"));
    }

    [Theory]
    [InlineData(4, 10, 0)]
    [InlineData(5, 10, 1)]
    [InlineData(7, 10, 1)]
    [InlineData(15, 20, 2)]
    [InlineData(19, 20, 2)]
    [InlineData(10, 10, 3)]
    public void StarsAtTheThresholds(int score, int max, int stars) => Assert.Equal(stars, User.GetStar(score, max));

    [Fact]
    public void StarsOfAStageUseItsWordCount()
    {
        User.data.scores["10102"] = 3;   // 3 of 4 words
        Assert.Equal(2, User.GetStar(1, 1, 2));
    }

    [Theory]
    [InlineData(new[] { 10101, 10102, 10103, 10201 }, false, 2 + 3 + 4 + 2)]
    [InlineData(new[] { 10101, 10103 }, false, 2)]                              // a gap in the stages ends the unit
    [InlineData(new[] { 10101, 10201, 10401 }, true, 2 + 2)]                    // a missing unit ends the walk
    [InlineData(new[] { 10101, 10201, 10301, 10401 }, true, 2 + 2 + 2 + 2)]     // the boss (unit 3) counts when asked
    [InlineData(new[] { 10101, 10201, 10301, 10401 }, false, 2 + 2)]            // and stops the walk otherwise
    [InlineData(new[] { 10201, 10202 }, true, 0)]
    public void TotalsStopAtGaps(int[] played, bool includedBoss, int total)
    {
        Scores(played);
        Assert.Equal(total, Static.GetTotalScoreByLevel(1, includedBoss));
        // Only level 1 has scores here, so the total over all levels must be the same number.
        Assert.Equal(total, Static.GetTotalScore(includedBoss));
    }

    [Fact]
    public void MaxScoreWalksTheQuantityTableUpToItsFirstGap() => Assert.Equal(3 + 4 + 2 + 5 + 3, Static.GetMaxScoreByLevel(1));

    [Theory]
    [InlineData(new int[0], 1, 1)]
    [InlineData(new[] { 10101, 10102, 10103, 10104, 10201 }, 2, 1)]
    [InlineData(new[] { 10101, 10102 }, 1, 2)]
    [InlineData(new[] { 10101, 10103, 10201, 10202 }, 2, 2)]
    [InlineData(new[] { 10102 }, 1, 1)]
    public void CurrentStage(int[] played, int unit, int stage)
    {
        Scores(played);
        var current = Static.GetCurrentStageByLevel(1);
        Assert.Equal((1, unit, stage), (current.level, current.unit, current.stage));
    }

    private sealed class Items : IStageItemSource
    {
        /// <summary>
        /// Places one item on the opening stage of unit 2 and nothing elsewhere.
        /// </summary>
        public string? ItemAt(int level, int unit, int stage) => unit == 2 && stage == 1 ? "Katana" : null;
    }

    [Fact]
    public void NextStageGoesOnInTheUnitThenToTheNextUnitThenEnds()
    {
        var next = Static.GetNextStage(1, 1, 1);
        Assert.Equal((1, 1, 2, "", false), (next.level, next.unit, next.stage, next.item, next.gem));

        m_Host.Runtime.Register<IStageItemSource>(new Items());
        // Marks the gem of 1.1.2 as taken; 1.2.1 is not in the table, so its gem is still there.
        Static.StageGems = new Dictionary<int, int> { [10102] = 1 };
        next = Static.GetNextStage(1, 1, 3);
        Assert.Equal((1, 2, 1, "Katana", true), (next.level, next.unit, next.stage, next.item, next.gem));
        Assert.False(Static.GetNextStage(1, 1, 1).gem);   // its gem was picked up already
        // An item the player already owns is no longer offered, and the field becomes empty rather
        // than null.
        User.data.items["Katana"] = 1;
        Assert.Equal("", Static.GetNextStage(1, 1, 3).item);

        // 1.2.2 is the last ordinary stage. The walk does not lead on to the boss but returns -1
        // in all three parts.
        next = Static.GetNextStage(1, 2, 2);
        Assert.Equal((-1, -1, -1, ""), (next.level, next.unit, next.stage, next.item));
    }

    [Fact]
    public void QuantitiesOfTheBossAndOfUnknownStages()
    {
        Assert.Equal(2, Static.UnitCount(1));
        Assert.True(Static.IsBoss(1, 3, 1));
        Assert.False(Static.IsBoss(1, 3, 2));
        // The boss has its own quantity, while a stage missing from the table warns and falls back
        // to 5.
        Assert.Equal(13, WordQuantity.GetQuantity(1, 3, 1));
        Log.Clear();
        Assert.Equal(5, WordQuantity.GetQuantity(1, 2, 7));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Not exist: level 1 unit 2 stage 7");
    }

    [Fact]
    public void ConvertToStringKeyKeepsTheValues() =>
        Assert.Equal(new Dictionary<string, int> { ["10101"] = 3, ["50203"] = 7 },
            Static.ConvertToStringKey(new Dictionary<int, int> { [10101] = 3, [50203] = 7 }));
}

/// <summary>
/// The host starts normally on the broken tables; the errors appear only when a table is first
/// read, and they must name the place so the data can be repaired.
/// </summary>
public sealed class BrokenContentTests : IDisposable
{
    private readonly HeadlessHost m_Host = StateHost.Start("Broken");

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void AWordFileThatDoesNotParseStopsWithTheFileAndPosition()
    {
        var e = Assert.Throws<InvalidDataException>(() => Words.GetRawDataByLevel(2, "Data2"));
        Assert.Contains("Data2/N2.json", e.Message);
        Assert.Contains("line 3", e.Message);
    }

    [Fact]
    public void TwoQuantityRowsForOneStageAreAnError()
    {
        // Reading the table is enough to fail, without asking for a particular stage.
        var e = Assert.Throws<InvalidDataException>(() => WordQuantity.data);
        Assert.Contains("level 2 unit 1 stage 1", e.Message);
    }
}

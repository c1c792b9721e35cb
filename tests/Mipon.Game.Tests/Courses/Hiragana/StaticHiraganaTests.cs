/*
 * Checks the rules behind the hiragana course without its screens: units and boss, progress,
 * totals, saving a run, wrong words and syncing with the backend. A small set of stages is set up
 * first, so that each expected number can be worked out by hand. Scores live in a table in the
 * user's data under level, unit and stage keys, apart from the vocabulary's scores. The recording
 * backend shows which changes were reported and in what order.
 */
using System.Text.Json.Nodes;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;
using Mipon.Game.Tests.Content.Kanji;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.Courses.Hiragana;

public sealed class StaticHiraganaTests : IDisposable
{
    private readonly KanjiContentFixture m_Fixture = new();

    public void Dispose() => m_Fixture.Dispose();

    /// <summary>N5: unit 1 of four stages of 4 words, unit 2 of two stages of 5; the boss is unit 3, stage 1. No other level has words.</summary>
    private void Start()
    {
        // The recording backend is added before the start so that saving and syncing report to it;
        // RecordingBackend.Of then gives the tests its list of calls.
        m_Fixture.WordsAndStages((5, 1, 1, 4, 4), (5, 1, 2, 4, 4), (5, 1, 3, 4, 4), (5, 1, 4, 4, 4), (5, 2, 1, 5, 5), (5, 2, 2, 5, 5))
            .Start(configure: o => o.Services.Add<IProgressBackend>(new RecordingBackend()));
    }

    /// <summary>
    /// Replaces the whole table by writing to it directly, so nothing is reported to the backend
    /// and the recorded calls begin with the action under test. Unit 1, stage 4 is stored under
    /// 50104.
    /// </summary>
    private static void Scores(params (int unit, int stage, int score)[] scores)
    {
        User.data.hiraScores.Clear();
        foreach (var (u, s, v) in scores) User.data.hiraScores[Stages.GetIndexByLevelUnitStage(5, u, s).ToString()] = v;
    }

    /// <summary>
    /// The boss is stage 1 of the unit after the last one with words: two units put it at unit 3,
    /// and none at unit 1. The maximum leaves it out, 4 * 4 + 2 * 5 = 26. The next stage leads into
    /// the following unit, and after the last ordinary stage it is -1 throughout, not the boss.
    /// </summary>
    [Fact]
    public void UnitsBossMaximaAndTheNextStageComeFromTheExampleWords()
    {
        Start();
        Assert.Equal(2, StaticHiragana.UnitCount(5));
        Assert.True(StaticHiragana.IsBoss(5, 3, 1));
        Assert.False(StaticHiragana.IsBoss(5, 2, 1) || StaticHiragana.IsBoss(5, 3, 2));
        // a level without example words has no units: its boss is unit 1, stage 1
        Assert.Equal(0, StaticHiragana.UnitCount(2));
        Assert.True(StaticHiragana.IsBoss(2, 1, 1));
        Assert.Equal(4 * 4 + 2 * 5, StaticHiragana.GetMaxScoreByLevel(5));
        Assert.Equal(0, StaticHiragana.GetMaxScoreByLevel(2));

        var next = StaticHiragana.GetNextStage(5, 1, 2);
        Assert.Equal((5, 1, 3, "", false), (next.level, next.unit, next.stage, next.item, next.gem));
        next = StaticHiragana.GetNextStage(5, 1, 4);
        Assert.Equal((5, 2, 1), (next.level, next.unit, next.stage));
        next = StaticHiragana.GetNextStage(5, 2, 2);
        Assert.Equal((-1, -1, -1), (next.level, next.unit, next.stage));
    }

    /// <summary>
    /// Each row gives the stages played as unit, stage and score, then the unit and stage expected.
    /// With nothing played, the position is the very first stage.
    /// </summary>
    public static TheoryData<(int, int, int)[], int, int> Positions => new()
    {
        { Array.Empty<(int, int, int)>(), 1, 1 },
        { new[] { (1, 1, 3), (1, 2, 3) }, 1, 2 },
        { new[] { (1, 1, 3), (1, 2, 3), (1, 3, 3), (1, 4, 3), (2, 1, 1) }, 2, 1 },
        // a gap ends the walk: stage 4 without stage 3 is not counted
        { new[] { (1, 1, 3), (1, 2, 3), (1, 4, 3) }, 1, 2 },
        // a unit is reached only through stage 1 of every unit before it
        { new[] { (1, 1, 3), (2, 2, 3) }, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void TheCurrentStageIsTheLastPlayedInARowOfTheFurthestUnitStarted((int, int, int)[] played, int unit, int stage)
    {
        Start();
        Scores(played);
        var at = StaticHiragana.GetCurrentStageByLevel(5);
        Assert.Equal((5, unit, stage), (at.level, at.unit, at.stage));
    }

    /// <summary>
    /// The ordinary stages add up to 4 + 3 + 2 + 1 + 5 + 5 = 20. With the boss, its 20 and the 7 of
    /// the unit after it are added, which makes 47.
    /// </summary>
    [Fact]
    public void TotalsWithoutTheBossStopAtItAndWithItGoOn()
    {
        Start();
        Scores((1, 1, 4), (1, 2, 3), (1, 3, 2), (1, 4, 1), (2, 1, 5), (2, 2, 5), (3, 1, 20), (4, 1, 7));
        Assert.Equal(20, StaticHiragana.GetTotalScoreByLevel(5, false));
        Assert.Equal(47, StaticHiragana.GetTotalScoreByLevel(5, true));
        Assert.Equal(47, StaticHiragana.GetTotalScore(true));
        // the vocabulary's scores are another table
        Assert.Equal(0, Static.GetTotalScoreByLevel(5, true));
    }

    /// <summary>
    /// A word without a Sino-Vietnamese reading gets its plain meaning, with no empty brackets
    /// after it.
    /// </summary>
    [Fact]
    public void TheFullMeaningAddsTheSinoVietnameseReadingInCapitals()
    {
        Start();
        Assert.Equal("mỗi ngày (MỖI NHẬT)", StaticHiragana.GetFullMeaning(new WordData { mean = "mỗi ngày", mean_english = "mỗi ngày", chinese_vietnamese = "mỗi nhật" }));
        Assert.Equal("mỗi ngày", StaticHiragana.GetFullMeaning(new WordData { mean = "mỗi ngày", mean_english = "mỗi ngày" }));
    }

    /// <summary>
    /// Stage 1 has four words, so 3 points give two stars and 4 give three. The better score is
    /// saved and sent with the new totals; a lower one leaves the table alone, and only level and
    /// experience are sent.
    /// </summary>
    [Fact]
    public void ARunKeepsABetterScoreInItsOwnTableAndReportsItWithTheTotals()
    {
        Start();
        // This is the backend's live list and not a copy, which is why it can be cleared further
        // down and then shows only the later calls.
        var calls = RecordingBackend.Of();
        User.SaveHiraganaGame(5, 1, 1, 3);
        Assert.Equal(3, User.data.hiraScores["50101"]);
        Assert.Empty(User.data.scores);
        Assert.Equal(new[] { "SendHiraganaScore 5.1.1=3", "SubmitHiraganaTotalScore 3", "SubmitHiraganaTotalScoreByLevel 5=3", "SendMiponLevel 1", "SendMiponExp 0" }, calls);
        Assert.Contains("\"50101\":3", PlayerPrefs.GetString(Const.KEY_USER_DATA, ""));
        Assert.Equal(2, User.GetHiraganaStar(5, 1, 1));

        calls.Clear();
        User.SaveHiraganaGame(5, 1, 1, 2);
        Assert.Equal(3, User.GetHiraganaScore(5, 1, 1));
        Assert.Equal(new[] { "SendMiponLevel 1", "SendMiponExp 0" }, calls);
        User.SaveHiraganaGame(5, 1, 1, 4);
        Assert.Equal(3, User.GetHiraganaStar(5, 1, 1));
    }

    /// <summary>
    /// The second word of the level has the key N5_2. When the count comes back to zero the entry
    /// is removed, so the table holds only words that still need practice.
    /// </summary>
    [Fact]
    public void WrongWordsCountUpAndDownUnderTheirKanjiWordKey()
    {
        Start();
        var word = KanjiWords.GetRawDataByLevel(5)[1];
        User.AddHiraWrong(word);
        User.AddHiraWrong(word);
        User.SubHiraWrong(word);
        Assert.Equal(1, User.data.hiraWrongs["N5_2"]);
        User.SubHiraWrong(word);
        Assert.Empty(User.data.hiraWrongs);
        Assert.Empty(User.data.wrongs);
    }

    /// <summary>The backend's document: hiragana stages 5.1.1 = 5, 5.1.2 = 7 (as text), 5.2.1 = 3, a key that is no level, and a vocabulary score.</summary>
    private static List<BackendData> Document() => new()
    {
        new BackendData(JsonNode.Parse("""
            {"hiragana": {"scores": {"5": {"1": {"1": 5, "2": "7"}, "2": {"1": 3}}, "best": {"1": {"1": 9}}}},
             "5": {"1": {"1": 99}}, "mipon_level": 4}
            """)!.AsObject()),
    };

    /// <summary>
    /// A score given as text is read like a number. The branch named best is skipped, and so is the
    /// 99 under the outer level 5, because it lies outside the hiragana part.
    /// </summary>
    [Fact]
    public void TheDecoderReadsOnlyTheHiraganaScores()
    {
        Start();
        Assert.Equal(new Dictionary<int, int> { [50101] = 5, [50102] = 7, [50201] = 3 }, StaticHiragana.GetScoresFromBackendDataList(Document()));
        Assert.Empty(StaticHiragana.GetScoresFromBackendDataList(new List<BackendData>()));
    }

    /// <summary>
    /// The device wins 50101 with 7 against 5 and is alone in having 50301, so just these two are
    /// sent. The backend wins 50102 with 7 against 5 and adds 50201. The totals are sent for the
    /// merged table: 7 + 7 + 3 + 2 = 19.
    /// </summary>
    [Fact]
    public void AMergeKeepsTheBetterScoreOfEachSideAndSendsTheDevicesWins()
    {
        Start();
        User.FbId = "fb";
        Scores((1, 1, 7), (1, 2, 5), (3, 1, 2));
        var calls = RecordingBackend.Of();
        StaticHiragana.SyncWith(Document());
        Assert.Equal(new Dictionary<string, int> { ["50101"] = 7, ["50102"] = 7, ["50201"] = 3, ["50301"] = 2 }, User.data.hiraScores);
        Assert.Equal(new[] { "SendHiraganaScore 5.1.1=7", "SendHiraganaScore 5.3.1=2" }, calls.Where(c => c.StartsWith("SendHiragana")));
        Assert.Contains("SubmitHiraganaTotalScore 19", calls);
        Assert.Contains("SubmitHiraganaTotalScoreByLevel 5=19", calls);
        Assert.Contains("\"50201\":3", PlayerPrefs.GetString(Const.KEY_USER_DATA, ""));
        Assert.Empty(User.data.scores);
    }

    /// <summary>
    /// Here the backend wins even where it is lower: 50101 falls from 7 to 5, and 50301, which it
    /// does not know, disappears. No stage score is sent back, as they all came from there, but the
    /// totals have changed and are reported.
    /// </summary>
    [Fact]
    public void AnOverwriteReplacesTheDevicesScoresWithTheBackends()
    {
        Start();
        Scores((1, 1, 7), (3, 1, 2));
        var calls = RecordingBackend.Of();
        StaticHiragana.OverwriteWith(Document());
        Assert.Equal(new Dictionary<string, int> { ["50101"] = 5, ["50102"] = 7, ["50201"] = 3 }, User.data.hiraScores);
        Assert.DoesNotContain(calls, c => c.StartsWith("SendHiraganaScore"));
        // The prefix matches the overall total as well as the totals by level, so the six calls
        // cover both kinds.
        Assert.Equal(6, calls.Count(c => c.StartsWith("SubmitHiragana")));
    }
}

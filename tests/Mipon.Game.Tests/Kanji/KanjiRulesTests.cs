/*
 * Pins down the rules of the kanji game without opening a screen: which kanji a stage deals, the
 * size of its table, its moves, its progress text, and what a finished run saves and sends. Most
 * tests call KanjiRules directly on made-up units whose kanji are numbered from 1, so expected
 * values are plain positions. The last one starts a host, since saving goes through the user data
 * and the backend.
 */
using Mipon.Game.Content;
using Mipon.Game.Kanji;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Kanji;

public sealed class KanjiRulesTests
{
    private static List<KanjiData> Unit(int count) => Enumerable.Range(1, count).Select(i => new KanjiData { index = i, kanji = "K" + i, unit = 1 }).ToList();

    /// <summary>
    /// Indexes start at 1, so taking off 1 gives the place in the unit, counted from 0.
    /// </summary>
    private static int[] Positions(int unitSize, int stage) => KanjiRules.StageKanji(Unit(unitSize), stage).Select(k => k.index - 1).ToArray();

    [Fact]
    public void AStageTakesTheKanjiAfterThoseOfTheUnitsEarlierStages()
    {
        // Each offset is the sum of the pairs dealt before: stages 0 to 3 have 2, 2, 3 and 6
        // pairs, so stage 3 starts at 7 and stage 4 at 13. Stage 8 starts at 49 and needs 15,
        // which makes 64 kanji for a unit without repeats.
        Assert.Equal(new[] { 0, 2, 4, 7, 13, 21, 29, 39, 49 }, Enumerable.Range(0, 9).Select(KanjiRules.DeckOffset));
        Assert.Equal(Enumerable.Range(7, 6), Positions(40, 3));
        Assert.Equal(Enumerable.Range(49, 15), Positions(64, 8));
        // a short unit wraps round and repeats its kanji
        Assert.Equal(Enumerable.Range(9, 11).Concat(Enumerable.Range(0, 4)), Positions(20, 8));
    }

    [Fact]
    public void TheDeckHoldsEveryKanjiOfTheStageTwice()
    {
        // Stage 8 takes 15 kanji and the unit has 20, so none repeats and each index must occur
        // exactly twice.
        var kanji = KanjiRules.StageKanji(Unit(20), 8);
        var deck = KanjiRules.Deck(kanji, new Random(5));
        Assert.Equal(30, deck.Count);
        Assert.All(deck.GroupBy(k => k.index), g => Assert.Equal(2, g.Count()));
        // The deck must not keep the order it was built in; the fixed seed makes this check give
        // the same answer on each run.
        Assert.NotEqual(kanji.Concat(kanji).Select(k => k.index), deck.Select(k => k.index));
    }

    /// <summary>
    /// Stage 3, for example: 3 × 4 = 12 cards, three quarters are 9, and its extra of 4 makes 13.
    /// Stage 1 has no extra and gets 3 moves for its 4 cards.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2, 4)]
    [InlineData(1, 2, 2, 3)]
    [InlineData(2, 2, 3, 6)]   // 4.5 rounds to 4
    [InlineData(3, 3, 4, 13)]
    [InlineData(4, 4, 4, 18)]
    [InlineData(5, 4, 4, 17)]
    [InlineData(6, 4, 5, 23)]
    [InlineData(7, 4, 5, 22)]
    [InlineData(8, 5, 6, 37)]  // 22.5 rounds to 22
    public void MovesAreThreeQuartersOfTheCardsRoundedToEvenPlusTheStagesExtra(int stage, int width, int height, int moves)
    {
        Assert.Equal((width, height), KanjiRules.Size(stage));
        Assert.Equal(moves, KanjiRules.Moves(stage));
    }

    /// <summary>
    /// A level has 8 units of 9 stages, hence 72. Level 2 begins at unit 9, so unit 12, stage 4
    /// gives 3 × 9 + 4 + 1 = 32.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, "1 / 72")]
    [InlineData(2, 12, 4, "32 / 72")]
    [InlineData(4, 32, 8, "72 / 72")]
    public void TheProgressTextIsTheStagesPlaceInItsLevel(int level, int unit, int stage, string text) =>
        Assert.Equal(text, KanjiRules.ProgressText(new KanjiStage(level, unit, stage)));

    /// <summary>
    /// The reading is left out when it is empty or equal to the meaning; otherwise it follows in
    /// brackets.
    /// </summary>
    [Theory]
    [InlineData("毎日", "まいにち", "mỗi ngày", "MỖI NHẬT", "毎日(まいにち): mỗi ngày(MỖI NHẬT)")]
    [InlineData("日本", "にほん", "NHẬT BẢN", "NHẬT BẢN", "日本(にほん): NHẬT BẢN")]
    [InlineData("日", "ひ", "mặt trời", "", "日(ひ): mặt trời")]
    public void AnExampleWordLeavesOutAReadingThatAddsNothing(string kanji, string hiragana, string meaning, string reading, string line) =>
        Assert.Equal(line, KanjiWordItem.Line(new KanjiExampleData { kanji = kanji, hiragana = hiragana, meaning = meaning, chinese_vietnamese = reading }));

    [Fact]
    public void ARunScoreIsSentOnlyWhenItBeatsTheLevelsBestAndTheCardsAlways()
    {
        using var host = StateHost.Start();
        // Another level's best score, which must be part of each total: 30 + 0 after the first
        // save, 30 + 12 after the second.
        User.data.kanjiScores["2"] = 30;
        User.data.cards.AddRange(new[] { 4, 9 });
        // Even a zero is sent the first time, as level 1 has no best score yet. 12 then beats 0,
        // while the second 12 only equals the best and sends nothing but the cards.
        User.SaveKanjiGame(1, 0);
        User.SaveKanjiGame(1, 12);
        User.SaveKanjiGame(1, 12);
        Assert.Equal(new[]
        {
            "SendKanjiScore 1=0", "SubmitKanjiTotalScoreByLevel 1=0", "SubmitKanjiTotalScore 30", "SendKanjiCards 4,9",
            "SendKanjiScore 1=12", "SubmitKanjiTotalScoreByLevel 1=12", "SubmitKanjiTotalScore 42", "SendKanjiCards 4,9",
            "SendKanjiCards 4,9",
        }, RecordingBackend.Of());
        Assert.Equal(12, StaticKanji.GetTotalScoreByLevel(1));
    }
}

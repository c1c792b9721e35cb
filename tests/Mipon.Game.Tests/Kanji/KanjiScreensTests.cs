/*
 * Checks the screens around the kanji game: the level menu, the win and end popups, the card
 * collection, the course choice, the store and the leaderboard. Each test sets gems, scores or
 * unlocked levels directly in the game's state, opens one screen through KanjiHost, taps it and
 * reads back texts and state. Where a screen leads into the game or the menu, a probe takes its
 * place and records the stage it was given. Dialogs need time to open, so the clock is advanced
 * between a tap and the next check.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Kanji;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Kanji;

public sealed class KanjiScreensTests
{
    private const string TOP = "KanjiTop/Canvas/Levels/Content/";
    private const string RESULT = "Canvas/Panel/";

    /// <summary>
    /// One gem below the price and exactly the price: the first must change nothing, the second
    /// must leave 0 gems.
    /// </summary>
    [Theory]
    [InlineData(49, false, 49, "You don't have enough gems.\nPlay more to earn gems!")]
    [InlineData(50, true, 0, "Purchase successful!")]
    public void ALevelIsBoughtForFiftyGems(int gems, bool unlocked, int left, string message)
    {
        using var h = new KanjiHost(SceneNames.KANJI_GAME);
        Static.Gem = gems;
        h.Scene<KanjiTopController>(SceneNames.KANJI_TOP, null);
        Assert.True(h.Host.IsActive(TOP + "Level3/Face/Lock"));

        h.Host.Tap(TOP + "Level3");
        h.Host.Advance(1);
        Assert.Equal("Use 50 gems to unlock level 3?", h.TopMessage!.text);
        h.Yes();
        Assert.Equal(message, h.TopMessage!.text);
        Assert.Equal(left, Static.Gem);
        // The list starts with level 2, so level 3 is at index 1 and level 4 at index 2.
        Assert.Equal(unlocked, User.data.kanji_unlock_levels[1]);
        Assert.Equal(!unlocked, h.Host.IsActive(TOP + "Level3/Face/Lock"));
        // Buying a level unlocks it but does not start it; that takes another tap.
        Assert.DoesNotContain(SceneNames.KANJI_GAME, h.OpenedNames);
    }

    [Fact]
    public void AnOpenLevelStartsAFreshRunAtItsFirstUnit()
    {
        using var h = new KanjiHost(SceneNames.KANJI_GAME);
        // Unlocked beforehand, so that the tap starts the level without the purchase question.
        User.data.kanji_unlock_levels[2] = true;
        // Left over from an earlier run. A new run has to set both the score and the number of
        // revives back to zero, or old points and a higher revive price would carry over.
        User.KanjiScore = 30;
        Static.ReviveGameCount = 3;
        h.Scene<KanjiTopController>(SceneNames.KANJI_TOP, null);
        h.Host.Tap(TOP + "Level4");
        h.Host.Advance(1.5);
        var stage = ((KanjiGameData)Game.ResultProbe.Opened.Last().data!).kanjiStage;
        // With 8 units to a level, level 4 begins at unit 3 × 8 + 1 = 25.
        Assert.Equal((4, 25, 0), (stage.level, stage.unit, stage.stage));
        Assert.Equal((0, 0), (User.KanjiScore, Static.ReviveGameCount));
    }

    /// <summary>
    /// The total is passed as the high score too, since these tests have no use for a difference
    /// between them.
    /// </summary>
    private static KanjiResultData Result(int level, int unit, int stage, int score, int total) => new(new KanjiGameData(level, unit, stage), score, total, total);

    [Fact]
    public void ARevivePaysDoublingPricesAndTakesTheLostStagesScoreOutOfTheRun()
    {
        using var h = new KanjiHost(SceneNames.KANJI_GAME, SceneNames.KANJI_TOP);
        // A probe takes the place of the finished round, giving the popup a full screen to open
        // over.
        h.Scene<Controller>(SceneNames.KANJI_GAME, null);
        Static.Gem = 10;
        // Two revives already used put the price at 4 gems.
        Static.ReviveGameCount = 2;
        User.KanjiScore = 12;
        h.Popup<KanjiEndController>(SceneNames.KANJI_END, Result(1, 3, 4, 5, 12));
        Assert.Equal("4", h.Host.Text("KanjiEnd/" + RESULT + "ReviveButton/Face/Price"));
        h.Host.Tap("KanjiEnd/" + RESULT + "ReviveButton");
        h.Host.Advance(1);
        Assert.Equal("Use 4 gems to keep playing?", h.TopMessage!.text);
        h.Yes();
        h.Host.Advance(1);
        // 10 - 4 = 6 gems, a third revive, and 12 - 5 = 7 points: the lost stage is played again,
        // so its 5 points would otherwise count twice.
        Assert.Equal((6, 3, 7), (Static.Gem, Static.ReviveGameCount, User.KanjiScore));
        var stage = ((KanjiGameData)Game.ResultProbe.Opened.Last().data!).kanjiStage;
        Assert.Equal((1, 3, 4), (stage.level, stage.unit, stage.stage));

        // too few gems: the store is offered and nothing changes
        Static.Gem = 7;
        h.Popup<KanjiEndController>(SceneNames.KANJI_END, Result(1, 3, 4, 2, 7));
        h.Host.Tap("KanjiEnd/" + RESULT + "ReviveButton");
        h.Host.Advance(1);
        h.Yes();
        Assert.Equal("You don't have enough gems.\nVisit the store to get more?", h.TopMessage!.text);
        Assert.Equal((7, 3, 7), (Static.Gem, Static.ReviveGameCount, User.KanjiScore));

        // a retry starts the level over at the first price
        SceneManager.Close(false);
        h.Host.Advance(1);
        h.Host.Tap("KanjiEnd/" + RESULT + "RetryButton");
        h.Host.Advance(1.5);
        stage = ((KanjiGameData)Game.ResultProbe.Opened.Last().data!).kanjiStage;
        // Unlike a revive, which repeated unit 3, stage 4, a retry goes back to the first unit and
        // stage of the level and clears the score.
        Assert.Equal((1, 1, 0), (stage.level, stage.unit, stage.stage));
        Assert.Equal((0, 0), (User.KanjiScore, Static.ReviveGameCount));
    }

    [Theory]
    [InlineData(false, "Congratulations! You have completed a kanji level!")]
    [InlineData(true, "Incredible! You have completed every kanji level!")]
    public void WinningALevelsLastStageMarksItCompleted(bool othersDone, string message)
    {
        using var h = new KanjiHost(SceneNames.KANJI_GAME, SceneNames.KANJI_TOP);
        // Marks each level except 2 as done. Winning level 2 then completes the set, which selects
        // the second message.
        if (othersDone)
            foreach (var level in Enumerable.Range(1, ConstKanji.MAX_LEVEL).Where(l => l != 2)) PlayerPrefs.SetInt(ConstKanji.PREFIX_COMPLETED_KANJI_LEVEL + level, 1);
        h.Scene<Controller>(SceneNames.KANJI_GAME, null);
        // Opened without the Popup helper: the congratulation comes up over the win screen, and
        // the helper's cast of the top screen to a win controller would fail.
        SceneManager.Popup(SceneNames.KANJI_WIN, true, Result(2, 16, 8, 20, 300));
        h.Host.Advance(2);
        Assert.Equal(1, PlayerPrefs.GetInt(ConstKanji.PREFIX_COMPLETED_KANJI_LEVEL + 2, 0));
        // The last stage of a level has no successor, so nothing may offer one; OK on the message
        // leads to the level menu.
        Assert.False(h.Host.IsActive("KanjiWin/" + RESULT + "NextButton"));
        Assert.Equal(message, h.TopMessage!.text);
        h.Ok();
        h.Host.Advance(1);
        Assert.Equal(SceneNames.KANJI_TOP, h.OpenedNames[^1]);
    }

    [Fact]
    public void NextPlaysTheFollowingStageWithTheRunScoreCarriedOn()
    {
        using var h = new KanjiHost(SceneNames.KANJI_GAME);
        h.Scene<Controller>(SceneNames.KANJI_GAME, null);
        User.KanjiScore = 40;
        // The revive price belongs to the stage, the score to the run: after Next the count must
        // be 0 and the 40 points still there.
        Static.ReviveGameCount = 2;
        h.Popup<KanjiWinController>(SceneNames.KANJI_WIN, Result(1, 3, 8, 20, 40));
        Assert.Equal("LEVEL 1", h.Host.Text("KanjiWin/" + RESULT + "LevelBadge/Level"));
        h.Host.Tap("KanjiWin/" + RESULT + "NextButton");
        h.Host.Advance(1.5);
        var stage = ((KanjiGameData)Game.ResultProbe.Opened.Last().data!).kanjiStage;
        // Stage 8 is the last of a unit, so stage 0 of unit 4 follows.
        Assert.Equal((1, 4, 0), (stage.level, stage.unit, stage.stage));
        Assert.Equal((40, 0), (User.KanjiScore, Static.ReviveGameCount));
        // The end of a unit inside the level must not mark the level as completed.
        Assert.Equal(0, PlayerPrefs.GetInt(ConstKanji.PREFIX_COMPLETED_KANJI_LEVEL + 1, 0));
    }

    [Fact]
    public void TheCollectionShowsCollectedCardsAndWarnsOnLockedOnes()
    {
        using var h = new KanjiHost();
        var first = Kanjis.GetKanjis(1, false)!;
        // Collects the second kanji and not the first, so that an open card lies between two
        // locked ones.
        User.data.cards.Add(first[1].index);
        h.Popup<KanjiCollectionController>(SceneNames.KANJI_COLLECTION, null);
        const string PAGE = "KanjiCollection/Canvas/Panel/Pages/Unit1/";
        Assert.Equal("Unit 1", h.Host.Text("KanjiCollection/Canvas/Panel/UnitRow/Unit"));
        Assert.Equal("?", h.Host.Text(PAGE + "Card0/Face/Kanji"));
        Assert.Equal(first[1].kanji, h.Host.Text(PAGE + "Card1/Face/Kanji"));
        // opening on a locked card warns nobody
        Assert.IsType<KanjiCollectionController>(SceneManager.Top());

        h.Host.Tap(PAGE + "Card1");
        h.Host.Advance(0.5);
        Assert.Equal(first[1].kanji, h.Host.Text("KanjiCollection/Canvas/Panel/Detail/KanjiBox/Kanji"));
        // The list of words holds one child for each example of the kanji.
        Assert.Equal(first[1].examples.Count, h.Host.Find("KanjiCollection/Canvas/Panel/Detail/Details/Words/Content").transform.childCount);

        h.Host.Tap(PAGE + "Card2");
        h.Host.Advance(1);
        Assert.Equal("This card is locked.\nPlay level 1 to unlock it!", h.TopMessage!.text);
        h.Ok();
        // Tapping a locked card clears the details, so the kanji shown before does not seem to
        // belong to it.
        Assert.Equal("", h.Host.Text("KanjiCollection/Canvas/Panel/Detail/KanjiBox/Kanji"));

        h.Host.Tap("KanjiCollection/Canvas/Panel/UnitRow/NextButton");
        h.Host.Advance(0.5);
        Assert.Equal("Unit 2", h.Host.Text("KanjiCollection/Canvas/Panel/UnitRow/Unit"));
    }

    [Fact]
    public void BuyingAllCardsShowsEveryKanjiAlthoughFewWereCollected()
    {
        using var h = new KanjiHost();
        // Exactly the price, so the purchase must leave 0 gems.
        Static.Gem = 100;
        h.Popup<KanjiCollectionController>(SceneNames.KANJI_COLLECTION, null);
        h.Host.Tap("KanjiCollection/Canvas/Panel/UnlockAllCardsButton");
        h.Host.Advance(1);
        Assert.Equal("Use 100 gems to unlock every kanji card?", h.TopMessage!.text);
        h.Yes();
        Assert.Equal("Purchase successful!", h.TopMessage!.text);
        h.Ok();
        Assert.Equal(0, Static.Gem);
        // The purchase opens the cards without adding them to the collected ones, so the list
        // stays empty although each card can be seen.
        Assert.Empty(User.data.cards);
        // The offer disappears once bought and the button to the store is shown.
        Assert.False(h.Host.IsActive("KanjiCollection/Canvas/Panel/UnlockAllCardsButton"));
        Assert.True(h.Host.IsActive("KanjiCollection/Canvas/Panel/StoreButton"));
        // the page it was opened on shows the first card's details now
        Assert.Equal(Kanjis.GetKanjis(1, false)![0].kanji, h.Host.Text("KanjiCollection/Canvas/Panel/Detail/KanjiBox/Kanji"));
        // back from the first page wraps to the last unit, whose page is built then, its cards open too
        h.Host.Tap("KanjiCollection/Canvas/Panel/UnitRow/PreviousButton");
        h.Host.Advance(1);
        int last = Kanjis.GetMaxUnit();
        var unit = Kanjis.GetKanjis(last, false)!;
        // Looks at the last card of the unit, which shows its kanji instead of the question mark
        // of a locked card.
        Assert.Equal(unit[^1].kanji, h.Host.Text($"KanjiCollection/Canvas/Panel/Pages/Unit{last}/Card{unit.Count - 1}/Face/Kanji"));
        // only the two pages shown were built
        Assert.False(h.Host.Exists("KanjiCollection/Canvas/Panel/Pages/Unit2"));
    }

    [Fact]
    public void TheCourseChoiceOpensTheKanjiTopOrTheHiraganaCourse()
    {
        // The hiragana course is reached through the prefix, so its probe has to be registered
        // under the prefixed name.
        using var h = new KanjiHost(SceneNames.KANJI_TOP, SceneNames.HIRAGANA_PREFIX + SceneNames.TOP);
        h.Popup<KanjiSelectController>(SceneNames.KANJI_SELECT, null);
        h.Host.Tap("KanjiSelect/Canvas/Panel/Choices/HiraganaButton");
        h.Host.Advance(1.5);
        Assert.Equal(SceneNames.HIRAGANA_PREFIX, SceneManager.ScenePrefix);
        Assert.Equal(SceneNames.HIRAGANA_PREFIX + SceneNames.TOP, h.OpenedNames[^1]);

        // the course menu clears the prefix before it offers the choice again
        SceneManager.ScenePrefix = "";
        h.Popup<KanjiSelectController>(SceneNames.KANJI_SELECT, null);
        // Set once the popup is open, so the empty prefix checked below can only come from
        // choosing the kanji course.
        SceneManager.ScenePrefix = SceneNames.HIRAGANA_PREFIX;
        h.Host.Tap("KanjiSelect/Canvas/Panel/Choices/KanjiButton");
        h.Host.Advance(1.5);
        Assert.Equal("", SceneManager.ScenePrefix);
        Assert.Equal(SceneNames.KANJI_TOP, h.OpenedNames[^1]);
    }

    [Fact]
    public void TheKanjiStoreSellsTheLockedLevelsAndAllCards()
    {
        // False opens the real store here, which is otherwise replaced by a probe.
        using var h = new KanjiHost(false);
        User.data.kanji_unlock_levels[0] = true;
        // One gem short of the price of all cards, yet enough for a level at 50, so a single
        // balance covers both the refusal and the purchase.
        Static.Gem = 99;
        h.Popup<KanjiStoreController>(SceneNames.KANJI_STORE, null);
        const string GRID = "KanjiStore/Canvas/Panel/StorePage/Content/Grid/";
        // Level 2 is already unlocked, so the store does not offer it.
        Assert.False(h.Host.IsActive(GRID + "Level2"));
        Assert.True(h.Host.IsActive(GRID + "Level3") && h.Host.IsActive(GRID + "Level4") && h.Host.IsActive(GRID + "AllCards"));

        h.Host.Tap(GRID + "AllCards/BuyButton");
        h.Host.Advance(1);
        Assert.Equal("You don't have enough gems.\nPlay more to earn gems!", h.TopMessage!.text);
        h.Ok();
        // A refused purchase must not touch the balance; the next one takes it from 99 to 49.
        Assert.Equal(99, Static.Gem);

        h.Host.Tap(GRID + "Level4/BuyButton");
        h.Host.Advance(1);
        Assert.Equal("Purchase successful!", h.TopMessage!.text);
        h.Ok();
        Assert.Equal(49, Static.Gem);
        Assert.True(User.data.kanji_unlock_levels[2]);
        // The level bought disappears from the grid while the store stays open.
        Assert.False(h.Host.IsActive(GRID + "Level4"));
    }

    /// <summary>
    /// Level 0 stands for the board over all levels, without a level in its title or keys; any
    /// other level is appended to all three.
    /// </summary>
    [Theory]
    [InlineData(0, "LEADERBOARD", "KANJI_SCORE_LEADERBOARD", "KANJI_SCORE")]
    [InlineData(3, "LEADERBOARD LEVEL 3", "KANJI_SCORE_LEADERBOARD_LEVEL_3", "KANJI_SCORE_LEVEL_3")]
    public void TheKanjiBoardReadsTheKanjiScores(int level, string title, string shortCode, string scoreKey)
    {
        using var h = new KanjiHost(false);
        var board = h.Popup<KanjiLeaderBoardController>(SceneNames.KANJI_LEADER_BOARD, new Mipon.Game.Leaderboards.LeaderBoardData(level));
        Assert.Equal(title, h.Host.Text("KanjiLeaderBoard/Canvas/Panel/Title"));
        // The key of the board and the key of the score have to name the same level, or the board
        // would show one level's ranking with another's points.
        Assert.Equal((shortCode, scoreKey), (board.m_ShortCode, board.m_ScoreKey));
    }
}

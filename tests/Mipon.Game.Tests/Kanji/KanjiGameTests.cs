/*
 * Plays whole rounds of the kanji card game by tapping cards, and checks moves, score, the end of
 * the round and what is saved. KanjiHost deals from a seeded random, reads the pairs off the cards
 * and turns them, so each test can choose a match or a miss on purpose. The screens named in its
 * constructor are probes that record how they were opened, which is how a win, a loss or a way out
 * is observed.
 */
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Kanji;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Kanji;

public sealed class KanjiGameTests
{
    private const string SCREEN = "KanjiGame/Canvas/";

    [Fact]
    public void AtMostTwoCardsTurnAndOnlyTheSecondCostsAMove()
    {
        using var h = new KanjiHost();
        // Stage 3 deals 12 cards, 3 across and 4 down, with 13 moves.
        var game = h.Game(1, 1, 3);
        var (a, b) = h.Miss(game);
        // Any card outside the chosen two, needed for the tap that must be ignored.
        int third = Enumerable.Range(0, 12).First(i => i != a && i != b);

        h.Host.Tap(KanjiHost.BOARD + "Card" + a);
        h.Host.Advance(0.4);
        h.Host.Tap(KanjiHost.BOARD + "Card" + a);   // the same card again is not the second
        h.Host.Advance(0.4);
        // Tapping the open card again must neither fill the second slot nor cost a move.
        Assert.Null(game.m_SelectedCards[1]);
        Assert.Equal(13, game.m_Moves);

        h.Host.Tap(KanjiHost.BOARD + "Card" + b);
        h.Host.Tap(KanjiHost.BOARD + "Card" + third);  // a third tap while two are up does nothing
        h.Host.Advance(0.4);
        Assert.Equal(12, game.m_Moves);
        Assert.Equal("12 / 13", h.Host.Text(SCREEN + "Moves/MovesText"));
        Assert.False(h.Card(third).isUp);

        // the miss turns both back and frees the slots; a card turning down is no new choice
        h.Host.Advance(0.5);
        // 0.9 s after the second tap the miss is being turned back, and the tap comes in the
        // middle of that movement. If it counted, card a would be up or sit in a slot at the end.
        Assert.True(h.Card(a).isTurning);
        h.Host.Tap(KanjiHost.BOARD + "Card" + a);
        h.Host.Advance(1);
        Assert.False(h.Card(a).isUp || h.Card(b).isUp);
        Assert.Equal(new KanjiGameCard?[] { null, null }, game.m_SelectedCards);
    }

    [Fact]
    public void AWinScoresThePairsPlusTheMovesLeftAndWaitsForNext()
    {
        using var h = new KanjiHost(SceneNames.KANJI_WIN);
        // Points from earlier stages of the run, so that the test can tell the stage's score (5)
        // from the run's (15).
        User.KanjiScore = 10;
        var game = h.Game(1, 1, 2);
        Assert.Equal("3 / 72", h.Host.Text("KanjiGame/Canvas/TopBar/Title"));
        // A miss costs one move and leaves the cards in place, so the pairs can still be cleared
        // afterwards.
        var miss = h.Miss(game);
        h.Turn(miss.a, miss.b);
        foreach (var (a, b) in h.Pairs(game)) h.Turn(a, b);

        // 6 moves: one miss and three pairs leave 2, so 3 + 2
        Assert.Equal(5, game.m_Score);
        Assert.Equal(15, User.KanjiScore);
        Assert.Equal(15, StaticKanji.GetTotalScoreByLevel(1));
        Assert.True(h.Host.IsActive(SCREEN + "Board/WinText"));
        // The win is announced on the board first; the popup has to wait for NextButton, because
        // AutoNext is not set.
        Assert.DoesNotContain(SceneNames.KANJI_WIN, h.OpenedNames);

        h.Host.Tap(SCREEN + "NextButton");
        h.Host.Advance(1);
        var result = (KanjiResultData)ResultProbeData(SceneNames.KANJI_WIN);
        Assert.Equal((5, 15, 15), (result.score, result.totalScore, result.highScore));
        // The result carries the stage just played; moving on to the following one is left to the
        // win popup.
        Assert.Equal(2, result.gameData.kanjiStage.stage);
    }

    [Fact]
    public void TheLastPairWithTheLastMoveWins()
    {
        // Both endings are probes, so a wrongly opened defeat would show up in the list of opened
        // screens.
        using var h = new KanjiHost(SceneNames.KANJI_WIN, SceneNames.KANJI_END);
        User.AutoNext = true;
        // Stage 1 has 4 cards and 3 moves: one miss and two pairs use them up exactly. The cleared
        // table must be recognised before the lack of moves, or this win would count as a loss.
        // The score is 2 pairs + 0 moves left.
        var game = h.Game(1, 1, 1);
        var miss = h.Miss(game);
        h.Turn(miss.a, miss.b);
        foreach (var (a, b) in h.Pairs(game)) h.Turn(a, b);
        Assert.Equal(0, game.m_Moves);
        Assert.Equal(2, game.m_Score);
        // auto-next goes straight to the victory popup
        Assert.Equal(new[] { SceneNames.KANJI_WIN }, h.OpenedNames);
    }

    [Fact]
    public void RunningOutOfMovesLosesAndKeepsThePairsInTheRunScore()
    {
        using var h = new KanjiHost(SceneNames.KANJI_END);
        var game = h.Game(1, 1, 1);
        var p = h.Pairs(game);
        // The same two unequal cards twice: two of the three moves are gone and the table is still
        // full.
        h.Turn(p[0].a, p[1].a);
        h.Turn(p[0].a, p[1].a);
        // a match with the last move, cards still on the table
        h.Turn(p[0].a, p[0].b);
        Assert.True(game.m_Finished);
        Assert.Equal(new[] { SceneNames.KANJI_END }, h.OpenedNames);
        var result = (KanjiResultData)ResultProbeData(SceneNames.KANJI_END);
        // The one pair found counts although the round is lost, both in the result and in the
        // score of the run.
        Assert.Equal(1, result.score);
        Assert.Equal(1, User.KanjiScore);
    }

    [Fact]
    public void AKanjiMatchedForTheFirstTimeShowsTheNewBadgeAndIsCollectedOnce()
    {
        using var h = new KanjiHost(SceneNames.KANJI_WIN);
        var game = h.Game(1, 1, 0);
        var (a, b) = h.Pairs(game)[0];
        // Taken before the cards are turned, while both are certain to be on the table.
        var kanji = h.Card(a).data!;
        h.Host.Tap(KanjiHost.BOARD + "Card" + a);
        h.Host.Advance(0.4);
        h.Host.Tap(KanjiHost.BOARD + "Card" + b);
        // Long enough for the match to be shown, short enough to see the badge; the 2 seconds
        // further down let the match finish before the collection is read.
        h.Host.Advance(1.5);
        Assert.True(h.Host.IsActive(SCREEN + "Detail/KanjiBox/NewBadge"));
        Assert.Equal(kanji.kanji, h.Host.Text(SCREEN + "Detail/KanjiBox/Kanji"));
        Assert.Equal(kanji.chinese_vietnamese, h.Host.Text(SCREEN + "Detail/ChineseVietnamese"));
        h.Host.Advance(2);
        Assert.Equal(new[] { kanji.index }, User.data.cards);

        // the same stage again: the kanji is no news
        game = h.Game(1, 1, 0);
        // The new deal may place the kanji elsewhere, so its pair is found by index and not by the
        // old card numbers.
        var again = h.Pairs(game).First(p => h.Card(p.a).data!.index == kanji.index);
        h.Host.Tap(KanjiHost.BOARD + "Card" + again.a);
        h.Host.Advance(0.4);
        h.Host.Tap(KanjiHost.BOARD + "Card" + again.b);
        h.Host.Advance(1.5);
        Assert.False(h.Host.IsActive(SCREEN + "Detail/KanjiBox/NewBadge"));
        h.Host.Advance(2);
        // Still a single entry: a repeated match must not add the kanji to the collection again.
        Assert.Equal(new[] { kanji.index }, User.data.cards);
    }

    [Fact]
    public void ArrowsAndEnterTurnCardsAndEscapeAsksBeforeLeaving()
    {
        using var h = new KanjiHost(SceneNames.KANJI_TOP);
        var game = h.Game(1, 1, 3);
        h.Host.Key("RightArrow");   // the first key focuses the first card
        h.Host.Key("DownArrow");    // one row down: card 3 of a 3-column deal
        h.Host.Key("Return");
        h.Host.Advance(0.4);
        // The focus goes from card 0 to 0 + 3 = 3, and Return picks that card just as a tap would.
        Assert.Same(h.Card(3), game.m_SelectedCards[0]);

        h.Host.Key("Escape");
        h.Host.Advance(1);
        Assert.Equal("Are you sure you want to quit?\nThis round will not be saved.", h.TopMessage!.text);
        h.Yes();
        h.Host.Advance(1);
        // The course screen opens after the question is answered with yes; Escape alone must not
        // leave the round.
        Assert.Contains(SceneNames.KANJI_TOP, h.OpenedNames);
    }

    /// <summary>
    /// Takes the latest opening under that name, as the list may hold earlier ones; if the screen
    /// was not opened, Last throws and the test fails there.
    /// </summary>
    private static Data ResultProbeData(string name) => Game.ResultProbe.Opened.Last(o => o.name == name).data!;
}

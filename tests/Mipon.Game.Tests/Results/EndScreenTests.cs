/*
 * Drives the screen shown after a lost run through its buttons and checks its texts, what it
 * charges and what the next run is given. ResultHost.Stage builds a result, Popup opens the screen
 * with it, and taps followed by Advance let popups and scene changes finish. The revive price
 * depends on Static.ReviveGameCount, which lives on between screens, so tests either set it or
 * build it up by reviving.
 */
using Mipon.Engine;
using Mipon.Game;
using Mipon.Game.Framework;
using Mipon.Game.Results;
using Mipon.Game.Runner;
using Mipon.Game.Speech;
using Mipon.Game.State;
using Mipon.Game.Tests.Game;

namespace Mipon.Game.Tests.Results;

public sealed class EndScreenTests
{
    private const string PANEL = "End/Canvas/Panel/";

    /// <summary>
    /// Taps Revive and then Yes in the popup that asks for the price. The pauses let the popup open
    /// and the choice take effect; with too few gems a second popup with the store offer is then on
    /// top.
    /// </summary>
    private static void Revive(ResultHost h)
    {
        h.Host.Tap(PANEL + "ReviveButton");
        h.Host.Advance(1);
        h.Host.Tap("Popup/Canvas/Panel/YesButton");
        h.Host.Advance(1.5);
    }

    /// <summary>
    /// Half way counts as close: 4 of 8 does and 3 of 8 does not. The 0 of 1 row guards the
    /// rounding, since a whole-number half of 1 is 0 and would let a score of 0 pass.
    /// </summary>
    [Theory]
    [InlineData(0, 8, "Keep trying!")]
    [InlineData(3, 8, "Keep trying!")]
    [InlineData(4, 8, "So close!")]
    [InlineData(7, 8, "So close!")]
    [InlineData(0, 1, "Keep trying!")]
    public void OnlyARunThatGotHalfWayIsCalledClose(int index, int maxScore, string title)
    {
        using var h = new ResultHost();
        h.Popup<EndController>(SceneNames.END, ResultHost.Stage(3, 1, 1, index, maxScore));
        Assert.Equal(title, h.Host.Text(PANEL + "Title"));
    }

    [Fact]
    public void TheHeadingFollowsEachNewResultOfTheScreen()
    {
        using var h = new ResultHost();
        h.Popup<EndController>(SceneNames.END, ResultHost.Stage(3, 1, 1, 0, 8));
        // The screen is closed and opened again with another result, so a heading kept from the
        // first one would still read "Keep trying!".
        SceneManager.Close(false);
        h.Host.Advance(1);
        h.Popup<EndController>(SceneNames.END, ResultHost.Stage(3, 1, 1, 6, 8));
        Assert.Equal("So close!", h.Host.Text(PANEL + "Title"));
    }

    [Fact]
    public void RevivesCostOneTwoFourEightGemsAndARetryStartsOverAtOne()
    {
        using var h = new ResultHost();
        Static.Gem = 20;
        var spent = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            var end = ResultHost.Stage(3, 1, 1, 4, 10);
            h.Popup<EndController>(SceneNames.END, end);
            int before = Static.Gem;
            h.Host.Tap(PANEL + "ReviveButton");
            h.Host.Advance(1);
            // The price doubles with every revive: 1 << i gives 1, 2, 4 and 8.
            Assert.Equal($"Use {1 << i} gems to keep playing?", h.TopMessage!.text);
            h.Host.Tap("Popup/Canvas/Panel/YesButton");
            h.Host.Advance(1.5);
            spent.Add(before - Static.Gem);
            // The new run must get the very revive object of the result, not an equal one.
            Assert.Same(end.revive, h.LastRun!.revive);
            Assert.Equal(SceneNames.GAME, SceneManager.CurrentSceneName);
        }
        Assert.Equal(new[] { 1, 2, 4, 8 }, spent);
        // 20 - (1 + 2 + 4 + 8) = 5, and the saved balance has to agree.
        Assert.Equal(5, User.data.gem);
        Assert.Equal(4, Static.ReviveGameCount);

        h.Popup<EndController>(SceneNames.END, ResultHost.Stage(3, 1, 1, 4, 10));
        // After four revives the next would cost 1 << 4 = 16, and the price is shown although only
        // 5 gems are left.
        Assert.Equal("16", h.Host.Text(PANEL + "ReviveButton/Face/Price"));
        h.Host.Tap(PANEL + "RetryButton");
        h.Host.Advance(1.5);
        // A retry sets the count back to zero, so the price on the next loss is 1 again.
        Assert.Equal(0, Static.ReviveGameCount);
        Assert.Null(h.LastRun!.revive);
        h.Popup<EndController>(SceneNames.END, ResultHost.Stage(3, 1, 1, 4, 10));
        Assert.Equal("1", h.Host.Text(PANEL + "ReviveButton/Face/Price"));
    }

    [Fact]
    public void ReviveWithExactlyThePriceLeavesNoGem()
    {
        using var h = new ResultHost();
        Static.Gem = 2;
        // One earlier revive makes the price 2, exactly the gems at hand.
        Static.ReviveGameCount = 1;
        h.Popup<EndController>(SceneNames.END, ResultHost.Stage(3, 1, 1, 4, 10));
        Revive(h);
        Assert.Equal(0, Static.Gem);
        Assert.Equal(2, Static.ReviveGameCount);
        Assert.NotNull(h.LastRun!.revive);
    }

    [Fact]
    public void TooFewGemsOfferTheStoreAndSpendNothing()
    {
        using var h = new ResultHost();
        Static.Gem = 1;
        Static.ReviveGameCount = 1;
        h.Popup<EndController>(SceneNames.END, ResultHost.Stage(3, 1, 1, 4, 10));
        // Counted before the attempt, so that the last assert can show that no new run was
        // started.
        int runs = h.OpenedNames.Count(n => n == SceneNames.GAME);
        Revive(h);
        Assert.Equal("You don't have enough gems.\nVisit the store to get more?", h.TopMessage!.text);
        h.Host.Tap("Popup/Canvas/Panel/YesButton");
        h.Host.Advance(1);
        Assert.Equal(SceneNames.STORE, h.OpenedNames[^1]);
        Assert.Equal(1, Static.Gem);
        Assert.Equal(1, Static.ReviveGameCount);
        Assert.Equal(runs, h.OpenedNames.Count(n => n == SceneNames.GAME));
    }

    /// <summary>
    /// The first four values say what the stage held and what the run took; the last two say what
    /// the retry should hold. A Katana that was taken is gone, one left behind is offered again,
    /// and the gem follows the same rule separately.
    /// </summary>
    [Theory]
    [InlineData("Katana", "Katana", true, true, "", false)]
    [InlineData("Katana", "Katana", true, false, "", true)]
    [InlineData("Katana", "", true, false, "Katana", true)]
    [InlineData("", "", false, false, "", false)]
    public void ARetryDropsWhatTheRunCollected(string hasItem, string getItem, bool hasGem, bool getGem, string item, bool gem)
    {
        using var h = new ResultHost();
        var end = ResultHost.Stage(3, 2, 4, 4, 10, getItem);
        end.hasItem = hasItem;
        end.hasGem = hasGem;
        end.getGem = getGem;
        end.stageDisplay = 13;
        h.Popup<EndController>(SceneNames.END, end);
        h.Host.Tap(PANEL + "RetryButton");
        h.Host.Advance(1.5);
        var run = h.LastRun!;
        Assert.Equal((3, 2, 4, 13), (run.level, run.unit, run.stage, run.stageDisplay));
        Assert.Equal(item, run.item);
        Assert.Equal(gem, run.gem);
    }

    [Fact]
    public void TheLossShowsTheFailedWordAndTheBackKeyLeadsToTheMap()
    {
        using var h = new ResultHost();
        var end = ResultHost.Stage(3, 1, 2, -1, 10);
        h.Popup<EndController>(SceneNames.END, end);
        Assert.Equal("表す", h.Host.Text(PANEL + "Card/Kanji"));
        Assert.Equal("HIRAGANA: あらわす", h.Host.Text(PANEL + "Card/Hiragana"));
        Assert.Equal("Meaning: to represent", h.Host.Text(PANEL + "Card/Mean"));
        Assert.Equal("0/10", h.Host.Text(PANEL + "Scores"));
        // An index of -1 shows as 0/10, and the screen writes the 0 back into the result object
        // itself.
        Assert.Equal(0, end.index);
        Assert.Equal("N3", h.Host.Text(PANEL + "LevelBadge/Level"));
        Assert.Equal("Stage\n2", h.Host.Text(PANEL + "UnitBadge/Unit"));
        Assert.True(h.Host.IsActive(PANEL + "Reward/Avatar"));
        Assert.False(h.Host.IsActive(PANEL + "Reward/ItemBox"));

        h.Host.Key("Escape");
        h.Host.Advance(1.5);
        var map = ResultProbe.Opened[^1];
        Assert.Equal(SceneNames.Select(3), map.name);
        Assert.Equal(3, ((GameData)map.data!).level);
        Assert.Equal(SceneNames.Select(3), SceneManager.CurrentSceneName);
    }

    [Fact]
    public void TheVoiceSpeaksTheReadingOnlyWithSoundOn()
    {
        using var h = new ResultHost();
        var engine = new TextToSpeechTests.FakeEngine();
        TextToSpeech.Plugin = engine;
        TextToSpeech.Init(false);
        // The test sends the engine's ready message itself, since the fake stands in for a speech
        // engine that reports back after Init.
        engine.Send!("OnInit", "LANG_AVAILABLE");
        var end = ResultHost.Stage(3, 1, 1, 4, 10);
        // The dot inside the reading is display only and must not reach the engine: あら・わす is
        // spoken as あらわす. Two taps give one spoken line, because the second comes with sound off.
        end.word.hiragana = "あら・わす";
        h.Popup<EndController>(SceneNames.END, end);
        h.Host.Tap(PANEL + "Card/VoiceButton");
        Static.SFX = false;
        h.Host.Tap(PANEL + "Card/VoiceButton");
        // the engine's silent warm-up line is spoken at volume 0
        Assert.Equal(new[] { "speak:あらわす:1" }, engine.Calls.Where(c => c.StartsWith("speak", StringComparison.Ordinal) && !c.EndsWith(":0", StringComparison.Ordinal)));
    }
}

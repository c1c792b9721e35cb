/*
 * Drives the victory popup over ResultHost, whose run, map and item screens are probes that record
 * how they were opened. A test opens Win with an EndData from ResultHost.Stage, advances the
 * host's time, taps or presses a key, then checks the top popup, the opened probes or PlayerPrefs.
 * A rating or boss message appears over Win after about a second, so timing matters. Tests either
 * answer that message or set KEY_RATED_STARS first to keep the rating prompt away.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Results;
using Mipon.Game.Rewards;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Mipon.Game.Tests.Game;

namespace Mipon.Game.Tests.Results;

public sealed class WinScreenTests
{
    private const string PANEL = "Win/Canvas/Panel/";
    private const string VOTE = "Enjoying learning with Mipon?\nPlease rate us 5 stars to support us!";

    /// <summary>
    /// The rows pin the steps: 4 of 10 gives no star, 5 and 7 give one, 8 gives two and a full 10
    /// gives three.
    /// </summary>
    [Theory]
    [InlineData(4, 10, 0)]
    [InlineData(5, 10, 1)]
    [InlineData(7, 10, 1)]
    [InlineData(8, 10, 2)]
    [InlineData(10, 10, 3)]
    public void StarsFollowTheShareOfQuestionsPassed(int index, int maxScore, int stars)
    {
        using var h = new ResultHost();
        h.Popup<WinController>(SceneNames.WIN, ResultHost.Stage(3, 1, 1, index, maxScore));
        // Counts the active stars in the three slots, so it checks how many are lit, not which.
        int shown = Enumerable.Range(0, 3).Count(i => h.Host.IsActive(PANEL + $"Stars/Slot{i}/Star"));
        Assert.Equal(stars, shown);
        Assert.Equal(index + "/" + maxScore, h.Host.Text(PANEL + "Scores"));
    }

    /// <summary>Opens "Win" for a stage, waits past the delayed message and tells which message came up, then closes everything above the run.</summary>
    private static string? WinOnce(ResultHost h, EndData end)
    {
        h.Popup<WinController>(SceneNames.WIN, end);
        h.Host.Advance(1.5);
        // Null when the top screen is not a message popup, which is how callers see that no prompt
        // came.
        var text = h.TopMessage?.text;
        while (SceneManager.Top() is not ResultProbe)
        {
            SceneManager.Close(false);
            h.Host.Advance(0.5);
        }
        return text;
    }

    [Fact]
    public void TheRatingPromptComesOnTheFirstFourthAndSeventhWinButNotOnBossWinsNorAfterRating()
    {
        // One host serves the whole test, because the count of wins has to carry over from one
        // popup to the next.
        using var h = new ResultHost();
        var prompts = new List<int>();
        for (int win = 1; win <= 7; win++)
        {
            if (WinOnce(h, ResultHost.Stage(3, 1, 1, 8, 10)) == VOTE) prompts.Add(win);
        }
        Assert.Equal(new[] { 1, 4, 7 }, prompts);

        // a boss win shows its own message and leaves the count alone
        Assert.Equal("Outstanding! You have beaten the boss of N3!", WinOnce(h, ResultHost.Stage(3, Static.UnitCount(3) + 1, 1, 8, 10)));
        // Still 7 after the boss win, so the next prompt is due on ordinary win 10.
        Assert.Equal(7, PlayerPrefs.GetInt(Const.KEY_AUTO_SHOWED_RATING_POPUP_2, 0));

        // rated from the prompt: never again, even when the count comes round
        WinOnce(h, ResultHost.Stage(3, 1, 1, 8, 10));
        // Wins 8 and 9; the popup opened next is win 10, three after the prompt at 7.
        WinOnce(h, ResultHost.Stage(3, 1, 1, 8, 10));
        h.Popup<WinController>(SceneNames.WIN, ResultHost.Stage(3, 1, 1, 8, 10));
        h.Host.Advance(1.5);
        Assert.Equal(VOTE, h.TopMessage!.text);
        h.Host.Tap("Popup/Canvas/Panel/YesButton");
        h.Host.Advance(1);
        Assert.Equal(1, PlayerPrefs.GetInt(Const.KEY_RATED_STARS, 0));
        // The tap on Yes has already removed the prompt, so this closes Win itself.
        SceneManager.Close(false);
        h.Host.Advance(0.5);
        // Three more wins span a full cycle of the prompt, so one of them would show it if the
        // rating were ignored.
        for (int i = 0; i < 3; i++) Assert.Null(WinOnce(h, ResultHost.Stage(3, 1, 1, 8, 10)));
    }

    [Fact]
    public void NextOpensTheFollowingStageAsAFreshRun()
    {
        using var h = new ResultHost();
        // Starts above zero so that the reset by Next can be seen.
        Static.ReviveGameCount = 3;
        var end = ResultHost.Stage(3, 1, 10, 8, 10);
        end.stageDisplay = 10;
        h.Popup<WinController>(SceneNames.WIN, end);
        h.Host.Tap(PANEL + "NextButton");
        h.Host.Advance(1.5);
        var run = h.LastRun!;
        // Stage 10 ends unit 1, so the run moves to unit 2, stage 1, while the displayed number
        // runs on from 10 to 11.
        Assert.Equal((3, 2, 1, 11), (run.level, run.unit, run.stage, run.stageDisplay));
        // The finished stage carried a ReviveData, so null shows that it was not handed on.
        Assert.Null(run.revive);
        Assert.Equal(0, Static.ReviveGameCount);
        Assert.Equal(SceneNames.GAME, SceneManager.CurrentSceneName);
    }

    [Fact]
    public void ReturnUsesTheFrontScreenOnlyAndThenTheFocusedNextButton()
    {
        using var h = new ResultHost();
        h.Popup<WinController>(SceneNames.WIN, ResultHost.Stage(3, 1, 1, 8, 10));
        h.Host.Advance(1);
        Assert.Equal(VOTE, h.TopMessage!.text);
        h.Host.Key("Return");
        h.Host.Advance(1);
        Assert.Equal(1, PlayerPrefs.GetInt(Const.KEY_RATED_STARS, 0));
        Assert.IsType<WinController>(SceneManager.Top());
        // The first opened screen is the run the host starts with; skipping it leaves what was
        // opened since. The first Return must not also have reached the Next button under the
        // prompt.
        Assert.DoesNotContain(SceneNames.GAME, h.OpenedNames.Skip(1));

        h.Host.Key("Return");
        h.Host.Advance(1.5);
        Assert.Equal((3, 1, 2), (h.LastRun!.level, h.LastRun.unit, h.LastRun.stage));
    }

    [Fact]
    public void AfterTheLastStageNextCongratulatesAndLeadsToTheMap()
    {
        using var h = new ResultHost();
        // Marked as rated, so the prompt cannot cover Next or be mistaken for the congratulation.
        PlayerPrefs.SetInt(Const.KEY_RATED_STARS, 1);
        int last = Static.UnitCount(3);
        // The last stage is looked up in the content's words, so the test holds when stages are
        // added.
        int lastStage = Words.GetRawDataByLevel(3, Words.DATA_FOLDER).Where(w => w.unit == last).Max(w => w.stage);
        h.Popup<WinController>(SceneNames.WIN, ResultHost.Stage(3, last, lastStage, 8, 10));
        h.Host.Tap(PANEL + "NextButton");
        h.Host.Advance(1);
        Assert.Equal("Amazing! You have cleared every stage of N3!", h.TopMessage!.text);
        Assert.Equal(PopupType.OK, h.TopMessage.type);
        h.Host.Tap("Popup/Canvas/Panel/OkButton");
        h.Host.Advance(1.5);
        Assert.Equal(SceneNames.Select(3), SceneManager.CurrentSceneName);
        Assert.Equal(3, ((GameData)ResultProbe.Opened[^1].data!).level);
    }

    [Fact]
    public void AfterTheBossNextShowsTheBossMessage()
    {
        using var h = new ResultHost();
        // The boss sits one unit past the last regular one.
        h.Popup<WinController>(SceneNames.WIN, ResultHost.Stage(3, Static.UnitCount(3) + 1, 1, 8, 10));
        Assert.Equal("Stage\nBoss", h.Host.Text(PANEL + "UnitBadge/Unit"));
        h.Host.Advance(1);
        Assert.Equal("Outstanding! You have beaten the boss of N3!", h.TopMessage!.text);
        h.Host.Tap("Popup/Canvas/Panel/OkButton");
        h.Host.Advance(1);
        h.Host.Tap(PANEL + "NextButton");
        h.Host.Advance(0.5);
        // Next repeats the boss message instead of starting a run, and closing it leads back to
        // Win.
        Assert.Equal("Outstanding! You have beaten the boss of N3!", h.TopMessage!.text);
        h.Host.Tap("Popup/Canvas/Panel/OkButton");
        h.Host.Advance(1);
        Assert.IsType<WinController>(SceneManager.Top());
        Assert.DoesNotContain(SceneNames.GAME, h.OpenedNames.Skip(1));
    }

    [Fact]
    public void TheItemBoxOpensThenShowsTheItemAndGivesItsPlaceBackToTheMascot()
    {
        using var h = new ResultHost();
        PlayerPrefs.SetInt(Const.KEY_RATED_STARS, 1);
        h.Popup<WinController>(SceneNames.WIN, ResultHost.Stage(3, 1, 1, 8, 10, "Kimono"));
        // The box takes the mascot's place while an item waits, so just one of the two is active.
        Assert.False(h.Host.IsActive(PANEL + "Reward/Avatar"));
        Assert.True(h.Host.IsActive(PANEL + "Reward/ItemBox"));
        h.Host.Advance(1);

        h.Host.Tap(PANEL + "Reward/ItemBox/Holder/Image");
        // Measured from the tap, the detail is still closed at 0.4, open by 0.7, and the mascot is
        // back by 1.25. Changing the box's animation times means changing these steps.
        h.Host.Advance(0.4);
        Assert.DoesNotContain(SceneNames.ITEM_DETAIL, h.OpenedNames);
        h.Host.Advance(0.3);
        var detail = ResultProbe.Opened.Single(o => o.name == SceneNames.ITEM_DETAIL);
        Assert.Equal("Kimono", ((ItemDetailData)detail.data!).data.item);
        Assert.Equal("Kimono", h.Find<ItemBox>(PANEL + "Reward/ItemBox").m_Image!.sprite!.name);
        Assert.False(h.Host.IsActive(PANEL + "Reward/Avatar"));
        h.Host.Advance(0.55);
        Assert.True(h.Host.IsActive(PANEL + "Reward/Avatar"));
        Assert.False(h.Host.IsActive(PANEL + "Reward/ItemBox"));
    }

    [Fact]
    public void AnItemMissingFromTheCollectionStillOpensTheBoxAndIsNamedInTheLog()
    {
        using var h = new ResultHost();
        PlayerPrefs.SetInt(Const.KEY_RATED_STARS, 1);
        Log.Clear();
        // "Teapot" is not in the collection, so there is no detail to open. The box must still
        // finish and return the mascot, and the proverb card must still be filled.
        h.Popup<WinController>(SceneNames.WIN, ResultHost.Stage(3, 1, 1, 8, 10, "Teapot"));
        h.Host.Advance(1);
        h.Host.Tap(PANEL + "Reward/ItemBox/Holder/Image");
        h.Host.Advance(1.5);
        Assert.DoesNotContain(SceneNames.ITEM_DETAIL, h.OpenedNames);
        Assert.True(h.Host.IsActive(PANEL + "Reward/Avatar"));
        Assert.Contains(Log.Entries, e => e.Message.Contains("Missing") && e.Message.Contains("Teapot"));
        Assert.NotEqual("", h.Host.Text(PANEL + "Card/Kotowaza"));
    }

    [Fact]
    public void TheProverbHasAMeaningInTheInterfaceLanguage()
    {
        using var h = new ResultHost();
        // A fixed seed makes the five proverbs the same on each run.
        h.Host.Runtime.Service<GameRandom>().Results = new Random(3);
        for (int i = 0; i < 5; i++)
        {
            var c = h.Popup<WinController>(SceneNames.WIN, ResultHost.Stage(3, 1, 1, 8, 10));
            // Single also demands that the shown text matches exactly one proverb. The host runs
            // in English, hence the comparison with mean_english.
            var proverb = Kotowazas.data.Single(k => k.kotowaza == c.m_Kotowaza!.text);
            Assert.Equal(proverb.mean_english, c.m_Mean!.text);
            Assert.Equal(proverb.hiragana, c.m_Hiragana!.text);
            SceneManager.Close(false);
            h.Host.Advance(0.5);
        }
    }
}

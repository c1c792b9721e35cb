/*
 * Checks the stage map of a level: which stages open, what score, stars, gem and avatar each
 * button shows, and where the map scrolls. Open stores the player's scores and then loads the map,
 * since the buttons are built from that data; it returns the controller's button list in map
 * order. Score keys join level, two-digit unit and two-digit stage, so "50101" is level 5, unit 1,
 * stage 1. Gems come from the fake backend, whose flags must be set before the map opens. The last
 * long test plays a whole run and returns to the map to see the result there.
 */
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Hub;
using Mipon.Game.Runner;
using Mipon.Game.State;
using S = Mipon.Game.Runner.GameBasicController.State;

namespace Mipon.Game.Tests.Courses;

public sealed class LevelMapTests : IDisposable
{
    private readonly HubHost m_Hub = new();

    public void Dispose() => m_Hub.Dispose();

    private List<StageButton> Open(int level, Dictionary<string, int> scores)
    {
        // These two flags mark the first-map tutorial and the item hint as already seen, so
        // neither covers the map and Top() is the SelectController.
        PlayerPrefs.SetInt("KEY_FIRST_MAP_2", 1);
        PlayerPrefs.SetInt("KEY_SHOWED_MAP_ITEM_POPUP", 1);
        User.data.scores = scores;
        m_Hub.Scene(SceneNames.Select(level));
        return ((SelectController)SceneManager.Top()!).m_StageButtons;
    }

    [Theory]
    [InlineData(2, 0, true)]    // 2 of 5 is below half: no star, the next stage stays locked
    [InlineData(3, 1, false)]   // 3 of 5 opens it
    [InlineData(4, 2, false)]
    [InlineData(5, 3, false)]
    public void OneStarOpensTheNextStage(int score, int stars, bool nextLocked)
    {
        // Only stage 1 has a score. With 3 of 5 it earns one star and stage 2 opens, while stage 3
        // stays locked because stage 2 has none.
        var buttons = Open(5, new() { ["50101"] = score });
        var first = buttons[0].GetData()!;
        Assert.Equal((stars, score, 5), (first.stars, first.score, first.maxScore));
        Assert.Equal(nextLocked, buttons[1].GetData()!.isLock);
        Assert.True(buttons[2].GetData()!.isLock);
        Assert.Equal(score + "/5", buttons[0].m_LabelScore!.text);
        // The first stars slots must hold the lit sprite and the rest the unlit one; a score of 4
        // gives on, on, off.
        for (int k = 0; k < 3; k++)
            Assert.Same(k < stars ? buttons[0].m_StarOn : buttons[0].m_StarOff, buttons[0].m_Stars[k].sprite);
    }

    [Fact]
    public void StagesFollowTheWordListAndTheBossPlaysTheWholeLevel()
    {
        var scores = new Dictionary<string, int>();
        // Seven stages with 4 of 5 have two stars each, which opens the whole chain up to the
        // boss.
        foreach (var key in new[] { "50101", "50102", "50103", "50201", "50202", "50301", "50302" }) scores[key] = 4;
        var buttons = Open(5, scores);
        // The boss comes after the word list's last unit, as stage 1 of unit 4, while stageDisplay
        // keeps counting across units from 1 to 8.
        Assert.Equal(new[] { (1, 1), (1, 2), (1, 3), (2, 1), (2, 2), (3, 1), (3, 2), (4, 1) },
            buttons.Select(b => (b.GetData()!.unit, b.GetData()!.stage)));
        Assert.Equal(Enumerable.Range(1, 8), buttons.Select(b => b.GetData()!.stageDisplay));
        var boss = buttons[^1].GetData()!;
        Assert.False(boss.isLock);
        // 35 is what seven stages of 5 points add up to.
        Assert.Equal(35, boss.maxScore);
        Assert.Equal("", boss.item);
        // the current stage is the last one played; the avatar stands there
        Assert.True(buttons[6].m_Avatar!.activeSelf);
        Assert.False(buttons[0].m_Avatar!.activeSelf);
    }

    [Fact]
    public void LockedStagesShowNeitherNumberNorScoreAndDimTheirStars()
    {
        // With no scores at all stage 1 is open and stage 2 locked, so the two buttons can be
        // compared side by side.
        var buttons = Open(5, new());
        var locked = buttons[1];
        Assert.False(locked.m_Button!.interactable);
        Assert.False(locked.m_LabelStage!.gameObject.activeSelf);
        Assert.False(locked.m_LabelScore!.gameObject.activeSelf);
        Assert.Equal(0.4f, locked.m_Stars[0].color.a, 3);
        Assert.Equal(1f, buttons[0].m_Stars[0].color.a, 3);
    }

    [Fact]
    public void GemsShowOnlyWhereTheBackendSaysTheyAreStillThere()
    {
        // The backend must be told to answer before the map opens, because the map asks for its
        // gems while opening.
        m_Hub.Backend.Silent = false;
        // This dictionary is keyed by the number itself, unlike the scores with their string keys;
        // the entry takes the gem away from stage 2.
        m_Hub.Backend.PickedGems = new() { [50102] = 1 };
        var buttons = Open(5, new() { ["50101"] = 5, ["50102"] = 5, ["50103"] = 3 });
        Assert.False(SceneManager.ActiveShield());
        Assert.Contains("GetStageGems 5", m_Hub.Backend.Calls);
        // The flag follows the backend's list and not the stars: stage 3 has one star and stage 4
        // no score, yet both still have their gem.
        Assert.Equal(new[] { true, false, true, true }, buttons.Take(4).Select(b => b.GetData()!.gem));
        // a 3-star stage's gem is opaque and takes the third star's place; others are half transparent
        Assert.Equal(1f, buttons[0].m_Gem!.color.a, 3);
        Assert.False(buttons[0].m_Stars[2].gameObject.activeSelf);
        Assert.Equal(0.5f, buttons[2].m_Gem!.color.a, 3);
        // a picked gem gives the third star slot back
        Assert.False(buttons[1].m_Gem!.gameObject.activeSelf);
        Assert.True(buttons[1].m_Stars[2].gameObject.activeSelf);

        // The gem flag has to travel with the stage's data into the mode popup.
        m_Hub.Host.Tap("Select N5/Canvas/Map/Content/Stages/Stage1");
        m_Hub.Host.Advance(1);
        Assert.True(((ModeController)SceneManager.Top()!).m_Data!.gem);
    }

    [Fact]
    public void AFailedGemAnswerShowsNoGem()
    {
        // This is an answer that reports failure, not a missing one, so the overlay must go
        // without waiting for GEMS_TIMEOUT.
        m_Hub.Backend.Silent = false;
        m_Hub.Backend.GemsOk = false;
        var buttons = Open(5, new());
        Assert.False(SceneManager.ActiveShield());
        Assert.All(buttons, b => Assert.False(b.m_Gem!.gameObject.activeSelf));
    }

    [Fact]
    public void ALevelWithFewerStagesThanRowsShowsWhatExistsAndSaysWhatIsMissing()
    {
        // The log is static, so it is emptied first and the warnings read below come from this
        // map.
        Log.Clear();
        // the fixture's level 1: five stages in its word list, a quantity row no word reaches (unit 4)
        var buttons = Open(1, new());
        // The scene has seven buttons. Five word-list stages and one more after them fill six, so
        // the seventh is switched off and reported.
        Assert.Equal(7, buttons.Count);
        Assert.Equal(6, buttons.Count(b => b.gameObject.activeSelf));
        Assert.False(buttons[6].gameObject.activeSelf);
        Assert.Equal((3, 1, 13), (buttons[5].GetData()!.unit, buttons[5].GetData()!.stage, buttons[5].GetData()!.maxScore));
        var warnings = Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains("Select N1: the word list has 5 stages, the quantity table 6", warnings);
        Assert.Contains("Select N1: no stage for button 7", warnings);
    }

    [Fact]
    public void AMissingWordListGivesAnEmptyMapThatStillGoesBack()
    {
        var buttons = Open(3, new());
        Assert.Empty(buttons);
        // The backend stays silent by default, so the wait lets the overlay run out before the
        // back button is tapped.
        m_Hub.Host.Advance(SelectController.GEMS_TIMEOUT);
        m_Hub.Host.Tap("Select N3/Canvas/BackButton");
        m_Hub.Host.Advance(1.5);
        Assert.Equal(SceneNames.TOP, SceneManager.CurrentSceneName);
    }

    [Fact]
    public void TheMapScrollsToTheCurrentStage()
    {
        var scores = new Dictionary<string, int>();
        foreach (var key in new[] { "50101", "50102", "50103", "50201", "50202", "50301", "50302" }) scores[key] = 4;
        Open(5, scores);
        var c = (SelectController)SceneManager.Top()!;
        // Position 0 is the bottom of the scroll area and 1 the top, and stages climb upwards, so
        // stage 7 must lie in the upper half.
        Assert.True(c.m_ScrollRect!.verticalNormalizedPosition > 0.5f);
        User.data.scores = new();
        m_Hub.Scene(SceneNames.Select(5));
        // Loading the scene again builds a new controller, so the old reference would still show
        // the earlier scroll position.
        c = (SelectController)SceneManager.Top()!;
        Assert.Equal(0f, c.m_ScrollRect!.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void AfterAPerfectWinTheMapShowsThreeStarsNoGemAndTheKeysStartAtTheStageItOpened()
    {
        m_Hub.Backend.Silent = false;
        PlayerPrefs.SetInt("KEY_FIRST_TUTORIAL", 1);
        var before = Open(5, new());
        Assert.True(before[0].GetData()!.gem);
        m_Hub.Host.Tap("Select N5/Canvas/Map/Content/Stages/Stage1");
        m_Hub.Host.Advance(1);
        m_Hub.Host.Tap("Mode/Canvas/Panel/PlayButton");
        m_Hub.Host.Advance(1.5);

        // every answer right and a jump for each pickup, the gem last
        var run = (GameController)GameBaseController.instance!;
        User.data.health = User.MaxHealth();
        // The limit of 60 * 90 = 5400 steps ends the loop even if the run never reaches GAME_OVER.
        for (int i = 0; i < 60 * 90 && run.state != S.GAME_OVER; i++)
        {
            if (run.state == S.RUNNING && run.m_Attacher != null && run.m_Attacher.CompareTag(RunnerTags.ENEMY)) run.OnAnswerButtonTap(run.m_TrueIndex);
            // The jump is pressed once the runner is less than 1.2 units short of the pickup, and
            // only at jump count 0, so the frames that follow don't trigger another jump.
            if (run.state == S.RUNNING && run.m_Attacher != null && run.m_Attacher.CompareTag(RunnerTags.ITEM)
                && run.m_Clown!.transform.position.X > run.m_Attacher.transform.position.X - 1.2f && run.m_JumpCount == 0) run.OnJumpButtonTap();
            m_Hub.Host.Step();
        }
        m_Hub.Host.Advance(3);
        Assert.True(run.m_Gem, "the run never picked the gem");
        Assert.Equal(5, User.GetScore(5, 1, 1));
        // what the backend keeps of the pick that the run sent
        m_Hub.Backend.PickedGems[50101] = 1;
        // the first win's rating prompt stands over the victory
        m_Hub.Host.Tap("Popup/Canvas/Panel/NoButton");
        m_Hub.Host.Advance(1);
        Assert.Equal(SceneNames.WIN, SceneManager.Top()!.SceneName());
        m_Hub.Host.Tap("Win/Canvas/Panel/TopButton");
        m_Hub.Host.Advance(2);

        // The map is fetched afresh; the list in before was taken before the run and doesn't show
        // the win.
        var map = (SelectController)SceneManager.Top()!;
        Assert.Equal("Select N5", map.SceneName());
        var won = map.m_StageButtons[0];
        Assert.Equal((3, false), (won.GetData()!.stars, won.GetData()!.gem));
        Assert.All(won.m_Stars, star => Assert.True(star.gameObject.activeSelf && star.sprite == won.m_StarOn));
        Assert.False(won.m_Gem!.gameObject.activeSelf);
        Assert.False(map.m_StageButtons[1].GetData()!.isLock);
        Assert.True(map.m_StageButtons[1].GetData()!.gem);
        // the picture stays on the stage last played; the first arrow goes to the stage the win opened
        Assert.True(won.m_Avatar!.activeSelf);
        m_Hub.Host.Key("UpArrow");
        m_Hub.Host.Advance(0.1);
        Assert.Same(map.m_StageButtons[1].m_Button, map.m_Navigator!.focused);
    }
}

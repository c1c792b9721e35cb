/*
 * Walks through the hub as a new player would, from sign-in over the top tutorial to the first
 * stage's mode popup, and checks separately the keyboard, locked stages and the way back to the
 * menu. HubHost supplies the running game, which starts on the course menu, and a fake backend
 * that records calls. Taps and keys go in through the host, and each is followed by an Advance so
 * that transitions finish before anything is read. PointedAt tells which control the tutorial
 * currently highlights. Progress lives in PlayerPrefs, Static and User, so later steps of the long
 * test depend on the earlier ones.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Hub;
using Mipon.Game.Runner;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Courses;

public sealed class NewPlayerWalkTests : IDisposable
{
    private readonly HubHost m_Hub = new();

    public void Dispose() => m_Hub.Dispose();

    private HeadlessHost Host => m_Hub.Host;

    /// <summary>
    /// Null covers both no shield and a hidden one, so Assert.Null means that nothing is being
    /// pointed at.
    /// </summary>
    private static RectTransform? PointedAt() =>
        TutorialShield.instance is { IsShowing: true } t ? t.Target : null;

    /// <summary>
    /// Returns the scene's own transform, so that Assert.Same can compare it by identity with the
    /// tutorial's target.
    /// </summary>
    private static RectTransform Rect(string path) => (RectTransform)ObjectPaths.Find(path).transform;

    [Fact]
    public void FromTheFirstStartThroughTheTutorialToTheFirstStage()
    {
        var host = Host;
        // the course menu starts on the sign-in choices, with no overlay left once it has connected
        Assert.True(host.IsActive("GameSelect/Canvas/LoginGroup/PlayAsGuestButton"));
        Assert.False(host.IsActive("GameSelect/Canvas/SelectGameGroup"));
        Assert.False(SceneManager.ActiveShield());
        Assert.Single(m_Hub.Backend.Listeners);
        // A first start must not go through the reconnect path, which belongs to a return from the
        // hub.
        Assert.DoesNotContain("Reconnect", m_Hub.Backend.Calls);

        host.Tap("GameSelect/Canvas/LoginGroup/PlayAsGuestButton");
        host.Advance(1);
        Assert.True(host.IsActive("GameSelect/Canvas/SelectGameGroup/VocabularyButton"));
        Assert.False(host.IsActive("GameSelect/Canvas/LoginGroup"));
        // The listener counted above has to be gone after sign-in, or it would go on reacting
        // while the menu shows the courses.
        Assert.Empty(m_Hub.Backend.Listeners);

        host.Tap("GameSelect/Canvas/SelectGameGroup/VocabularyButton");
        host.Advance(1.5);
        Assert.Equal(SceneNames.TOP, SceneManager.CurrentSceneName);

        // settings → language → difficulty
        Assert.Same(Rect("Top/Canvas/SettingButton"), PointedAt());
        host.Tap("Top/Canvas/SettingButton");
        host.Advance(1);
        Assert.Same(Rect("Top/Canvas/SettingButtonGroup/LanguageButton"), PointedAt());
        host.Tap("Top/Canvas/SettingButtonGroup/LanguageButton");
        host.Advance(1);
        // The pointer gives way while the language popup is open and comes back on the next button
        // once that closes.
        Assert.Null(PointedAt());
        Assert.Equal(SceneNames.LANGUAGE, SceneManager.Top()!.SceneName());
        // Confirming without changing the language is enough to move the tutorial on.
        host.Tap("Language/Canvas/Panel/OkButton");
        host.Advance(1);
        Assert.Same(Rect("Top/Canvas/SettingButtonGroup/DifficultyButton"), PointedAt());
        host.Tap("Top/Canvas/SettingButtonGroup/DifficultyButton");
        host.Advance(1);
        Assert.Equal(SceneNames.DIFFICULTY, SceneManager.Top()!.SceneName());
        Assert.True(ObjectPaths.Find("Difficulty/Canvas/Panel/NORMAL").GetComponent<Toggle>()!.isOn);
        // Opening the difficulty popup doesn't finish the tutorial; only confirming it does, as
        // checked after OK below.
        Assert.False(Static.IsPlayedTopTutorial());
        host.Tap("Difficulty/Canvas/Panel/HARD");
        host.Tap("Difficulty/Canvas/Panel/OkButton");
        host.Advance(1);
        Assert.True(Static.IsPlayedTopTutorial());
        // HARD is stored as 2, while the preselected NORMAL was never confirmed.
        Assert.Equal(2, Static.GetDifficulty());
        Assert.Null(PointedAt());
        Assert.Equal(SceneNames.TOP, SceneManager.Top()!.SceneName());

        host.Tap("Top/Canvas/Level5");
        host.Advance(1.5);
        Assert.Equal("Select N5", SceneManager.CurrentSceneName);
        Assert.Equal(1, PlayerPrefs.GetInt("TAP_LEVEL_5"));
        var buttons = ((SelectController)SceneManager.Top()!).m_StageButtons;
        Assert.Equal(8, buttons.Count);   // seven stages and the boss
        // Without scores only the first stage is open; the boss at the end is locked like the
        // others.
        Assert.Equal(new[] { false, true, true, true, true, true, true, true }, buttons.Select(b => b.GetData()!.isLock));
        Assert.Same(Rect("Select N5/Canvas/Map/Content/Stages/Stage1"), PointedAt());
        Assert.True(host.IsActive("Select N5/Canvas/Map/Content/Stages/Stage1/Avatar"));
        // the backend does not answer: the overlay goes, the map stays usable, no gem is shown
        host.Advance(SelectController.GEMS_TIMEOUT + 0.5);
        Assert.False(SceneManager.ActiveShield());
        Assert.All(buttons, b => Assert.False(b.GetData()!.gem));

        host.Tap("Select N5/Canvas/Map/Content/Stages/Stage1");
        host.Advance(1);
        Assert.Equal(SceneNames.MODE, SceneManager.Top()!.SceneName());
        Assert.Equal("Stage 1", host.Text("Mode/Canvas/Panel/Title"));
        // Opening the stage ends the map's own tutorial, which is stored so that the pointer
        // doesn't return.
        Assert.Equal(1, PlayerPrefs.GetInt("KEY_FIRST_MAP_2"));
        Assert.Null(PointedAt());
        var data = (GameData)((ModeController)SceneManager.Top()!).m_Data!;
        // Stage 1 of unit 1 is also number 1 on the map, hence the two ones for stage and
        // stageDisplay.
        Assert.Equal((5, 1, 1, 1), (data.level, data.unit, data.stage, data.stageDisplay));
    }

    [Fact]
    public void ALockedStageOpensNothing()
    {
        m_Hub.Scene("Select N5");
        PlayerPrefs.SetInt("KEY_FIRST_MAP_2", 1);
        Host.Advance(SelectController.GEMS_TIMEOUT + 0.5);
        Host.Tap("Select N5/Canvas/Map/Content/Stages/Stage2");
        Host.Advance(1);
        // The map is still on top, so the tap on the locked stage opened no mode popup.
        Assert.Equal("Select N5", SceneManager.Top()!.SceneName());
    }

    [Fact]
    public void TheTutorialWaitsForTheVocabularyHubAndIsNotShownOnceDone()
    {
        Static.DoneTopTutorial();
        m_Hub.Scene(SceneNames.TOP);
        Assert.Null(PointedAt());
        Host.Tap("Top/Canvas/SettingButton");
        Host.Advance(1);
        Assert.True(Host.IsActive("Top/Canvas/SettingButtonGroup"));
        // The settings group opens without the pointer moving to the language button, which it
        // would do during the tutorial.
        Assert.Null(PointedAt());
    }

    [Fact]
    public void KeysMoveBetweenLevelsAndEnterOpensTheMap()
    {
        Static.DoneTopTutorial();
        m_Hub.Scene(SceneNames.TOP);
        var top = (TopController)SceneManager.Top()!;
        Host.Key("Alpha3");
        Host.Advance(0.1);
        // Level buttons are stored from level 1 upwards, so key 3 focuses index 2, and the up
        // arrow then goes to level 4 at index 3.
        Assert.Same(top.m_LevelButtons[2], top.m_LevelNavigator!.focused);
        Host.Key("UpArrow");
        Host.Advance(0.1);
        Assert.Same(top.m_LevelButtons[3], top.m_LevelNavigator!.focused);
        Host.Key("Return");
        Host.Advance(1.5);
        Assert.Equal("Select N4", SceneManager.CurrentSceneName);
    }

    [Fact]
    public void BackFromTheHubReconnectsTheMenu()
    {
        m_Hub.Scene(SceneNames.TOP);
        Host.Key("Escape");
        Host.Advance(2);
        Assert.Equal(SceneNames.GAME_SELECT, SceneManager.CurrentSceneName);
        // Comparing the whole list checks the order as well, and that neither call was made twice.
        Assert.Equal(new[] { "Disconnect", "Reconnect" }, m_Hub.Backend.Calls);
    }

    [Fact]
    public void OnTheMapTheArrowsStartAtTheStageToPlayNextAndEnterOpensIt()
    {
        PlayerPrefs.SetInt("KEY_FIRST_MAP_2", 1);
        PlayerPrefs.SetInt("KEY_SHOWED_MAP_ITEM_POPUP", 1);
        // Stage 1 has three stars and stage 2 has two, so stage 2 is the last played and stage 3
        // is open but unplayed.
        User.data.scores = new() { ["50101"] = 5, ["50102"] = 4 };
        m_Hub.Scene("Select N5");
        Host.Advance(SelectController.GEMS_TIMEOUT + 0.5);
        var map = (SelectController)SceneManager.Top()!;
        // stage 2 is the last played, its stars opened stage 3
        Host.Key("UpArrow");
        Host.Advance(0.1);
        Assert.Same(map.m_StageButtons[2].m_Button, map.m_Navigator!.focused);
        // Down goes one stage back from the starting focus, and Return then opens the stage in
        // focus, not the suggested one.
        Host.Key("DownArrow");
        Host.Advance(0.1);
        Assert.Same(map.m_StageButtons[1].m_Button, map.m_Navigator!.focused);
        Host.Key("Return");
        Host.Advance(1);
        Assert.Equal("Stage 2", Host.Text("Mode/Canvas/Panel/Title"));
    }
}

/*
 * Checks the map's one-time item hint and some options of the level hub. The map tests register
 * their own IStageItemSource before the map loads, write scores so that the player stands in a
 * chosen unit, and then open the map and wait until the gem overlay has timed out. What they read
 * next is the screen on top: the hint popup or the map itself. The hint is governed by a stored
 * flag, so the order of opening and checking matters. The hub tests mark the top tutorial as done
 * first, so its pointer doesn't interfere.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Hub;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Courses;

public sealed class MapHintTests : IDisposable
{
    private readonly HubHost m_Hub = new();

    public void Dispose() => m_Hub.Dispose();

    /// <summary>Items on (5, 1, 2) and (5, 2, 1) and, for the second case, on (5, 3, 2) too.</summary>
    private sealed class Items : IStageItemSource
    {
        public bool InCurrentUnit;
        /// <summary>
        /// Null means that the stage has no item, which is the answer for any combination not
        /// listed here.
        /// </summary>
        public string? ItemAt(int level, int unit, int stage) => (level, unit, stage) switch
        {
            (5, 1, 2) => "item_sushi",
            (5, 2, 1) => "item_castle",
            (5, 3, 2) when InCurrentUnit => "item_kimono",
            _ => null,
        };
    }

    /// <summary>The player has played up to stage 1 of unit 3 (stage 6 of the map), passing the items of units 1 and 2.</summary>
    private static void PlayedToUnitThree()
    {
        // A score of 1 earns no star but still counts as played, so (3, 1) becomes the current
        // stage: 3 stages in unit 1, 2 in unit 2, and this one is the sixth.
        foreach (var (unit, stage) in new[] { (1, 1), (1, 2), (1, 3), (2, 1), (2, 2), (3, 1) })
            User.data.scores[Static.GetIndexByLevelUnitStage(5, unit, stage).ToString()] = 1;
    }

    private void OpenMap()
    {
        m_Hub.Scene(SceneNames.Select(5));
        // The hint can't be judged until the overlay is gone, and the silent backend keeps that up
        // for GEMS_TIMEOUT.
        m_Hub.Host.Advance(SelectController.GEMS_TIMEOUT + 0.5);
    }

    [Fact]
    public void TheItemHintPointsAtTheItemOfTheNearestEarlierUnitOncePerDevice()
    {
        // Only the tutorial flag is set; the hint's own flag stays unset so that the popup may
        // appear.
        PlayerPrefs.SetInt("KEY_FIRST_MAP_2", 1);
        m_Hub.Host.Runtime.Register<IStageItemSource>(new Items());
        PlayedToUnitThree();
        OpenMap();
        Assert.Equal(SceneNames.POPUP, SceneManager.Top()!.SceneName());
        // unit 2 is nearer than unit 1: its item, on stage 4, is the one named
        Assert.Equal("An item is waiting for you at stage 4.\nGo there now?", m_Hub.Host.Text("Popup/Canvas/Panel/Text"));
        // The popup is on top now, so the map has to be looked up further down the stack.
        var map = (SelectController)SceneManager.Stack.First(c => c is SelectController);
        Assert.True(map.m_StageButtons[3].m_ItemBox!.activeSelf);
        // The position is kept before Yes is tapped, since the test can only tell that the map
        // moved down by comparing the two.
        float atCurrent = map.m_ScrollRect!.verticalNormalizedPosition;
        m_Hub.Host.Tap("Popup/Canvas/Panel/YesButton");
        m_Hub.Host.Advance(1);
        Assert.True(map.m_ScrollRect.verticalNormalizedPosition < atCurrent, "the map scrolls back down to unit 2");

        // The item is still uncollected, so a missing popup on this second opening comes from the
        // stored flag.
        OpenMap();
        Assert.Equal("Select N5", SceneManager.Top()!.SceneName());
    }

    [Fact]
    public void NoHintWhileTheCurrentUnitStillHoldsAnItemButTheChanceIsSpent()
    {
        PlayerPrefs.SetInt("KEY_FIRST_MAP_2", 1);
        // This adds an item at (3, 2), in the unit where the player stands, which suppresses the
        // hint for the earlier units.
        m_Hub.Host.Runtime.Register<IStageItemSource>(new Items { InCurrentUnit = true });
        PlayedToUnitThree();
        OpenMap();
        Assert.Equal("Select N5", SceneManager.Top()!.SceneName());
        // The flag is written even though nothing was shown, so later openings won't give the hint
        // either.
        Assert.Equal(1, PlayerPrefs.GetInt("KEY_SHOWED_MAP_ITEM_POPUP"));
    }

    [Fact]
    public void AnOwnedItemIsNotOnTheMap()
    {
        PlayerPrefs.SetInt("KEY_FIRST_MAP_2", 1);
        PlayerPrefs.SetInt("KEY_SHOWED_MAP_ITEM_POPUP", 1);
        m_Hub.Host.Runtime.Register<IStageItemSource>(new Items());
        // Owning both items the source offers must leave no item box on any button.
        User.data.items["item_castle"] = 1;
        User.data.items["item_sushi"] = 1;
        OpenMap();
        var map = (SelectController)SceneManager.Top()!;
        Assert.All(map.m_StageButtons, b => Assert.False(b.m_ItemBox!.activeSelf));
    }
}

/// <summary>
/// Hub behaviour outside the map: a level that isn't supported, and the difficulty setting once the
/// tutorial is over.
/// </summary>
public sealed class HubOptionsTests : IDisposable
{
    private readonly HubHost m_Hub = new();

    public void Dispose() => m_Hub.Dispose();

    private sealed class Levels2To5 : TopController
    {
        public override int[] LevelSupported() => new[] { 2, 3, 4, 5 };
    }

    [Fact]
    public void ALevelTheHubDoesNotPlayExplainsItself()
    {
        Static.DoneTopTutorial();
        // The restricted hub gets its own scene name, which is also the first part of the object
        // paths tapped below.
        SceneLoader.Register("HubTwoToFive", _ => TopScene.Build<Levels2To5>());
        SceneManager.Scene("HubTwoToFive", true, null);
        m_Hub.Host.Advance(1.5);
        m_Hub.Host.Tap("HubTwoToFive/Canvas/Level1");
        m_Hub.Host.Advance(1);
        Assert.Equal("This level is still being prepared.\nPlease check back later!", m_Hub.Host.Text("Popup/Canvas/Panel/Text"));
        // GetInt gives 0 for a key that was never written, so the refused tap left no record of
        // the level being opened.
        Assert.Equal(0, PlayerPrefs.GetInt("TAP_LEVEL_1"));
    }

    [Fact]
    public void AfterTheTutorialTheDifficultyButtonOnlyChangesTheSpeed()
    {
        Static.DoneTopTutorial();
        m_Hub.Scene(SceneNames.TOP);
        m_Hub.Host.Tap("Top/Canvas/SettingButton");
        m_Hub.Host.Advance(0.5);
        m_Hub.Host.Tap("Top/Canvas/SettingButtonGroup/DifficultyButton");
        m_Hub.Host.Advance(1);
        m_Hub.Host.Tap("Difficulty/Canvas/Panel/EASY");
        m_Hub.Host.Tap("Difficulty/Canvas/Panel/OkButton");
        m_Hub.Host.Advance(1);
        Assert.Equal(0, Static.GetDifficulty());
        Assert.Equal(SceneNames.TOP, SceneManager.Top()!.SceneName());
        // The pattern yields null both when there is no shield and when one exists but isn't
        // showing.
        Assert.Null(TutorialShield.instance is { IsShowing: true } t ? t : null);
    }
}

/*
 * Tests the course map on a level far too long to give each stage a button of its own, so the map
 * keeps a small set of buttons and hands them on as the view moves. LargeLevel writes the
 * generated content first, because HubHost loads it while starting. Each test calls Open, which
 * stores the progress and then opens the map, and moves the view by scrolling, by ShowStage or by
 * keys. AssertWindowConsistent and InView then check that the buttons in use match their stages
 * and that the wanted one is visible.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Hub;
using Mipon.Game.Runner;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Courses;

/// <summary>A map of 900 buttons (90 units of 10 stages, the last of 9, and the boss), played up to stage 450.</summary>
public sealed class LargeMapTests : IDisposable
{
    private const int LEVEL = 2, PER_UNIT = 10, STAGES = 899, PLAYED = 450;
    private const string STAGES_PATH = "Select N2/Canvas/Map/Content/Stages/";

    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-large-map-").FullName;
    private readonly HubHost m_Hub;

    public LargeMapTests() { m_Hub = new HubHost(contentDir: LargeLevel.Write(m_Dir, LEVEL, STAGES, PER_UNIT)); }

    public void Dispose()
    {
        // The host goes first because it runs on the content in the directory deleted next.
        m_Hub.Dispose();
        Directory.Delete(m_Dir, true);
    }

    private SelectController Open()
    {
        PlayerPrefs.SetInt("KEY_FIRST_MAP_2", 1);
        PlayerPrefs.SetInt("KEY_SHOWED_MAP_ITEM_POPUP", 1);
        // The scores must be set before the scene opens, since locks, stars and the starting
        // position follow from them. Stages 1 to 450 get a score of 1 each.
        User.data.scores = Enumerable.Range(1, PLAYED).ToDictionary(d => LargeLevel.Key(LEVEL, d, PER_UNIT), _ => 1);
        m_Hub.Scene(SceneNames.Select(LEVEL));
        return (SelectController)SceneManager.Top()!;
    }

    /// <summary>Every built button sits on its stage, is named after it and shows its data; the built ones are few.</summary>
    private static void AssertWindowConsistent(SelectController map)
    {
        // False leaves out inactive buttons, so spare ones waiting to be used again are not
        // checked.
        var built = map.GetComponentsInChildren<StageButton>(false);
        Assert.InRange(built.Length, 1, 30);
        foreach (var b in built)
        {
            var d = b.GetData()!;
            Assert.Equal("Stage" + d.stageDisplay, b.gameObject.name);
            // stageDisplay counts from 1 and the Stages list from 0, hence the minus one here and
            // in the position.
            Assert.Same(d, map.Stages[d.stageDisplay - 1]);
            Assert.Equal(SelectScene.Position(d.stageDisplay - 1), ((RectTransform)b.transform).anchoredPosition);
            // For a locked stage both sides become empty, so the label is compared only on open
            // stages.
            Assert.Equal(d.isLock ? "" : d.stageDisplay.ToString(), d.isLock ? "" : b.m_LabelStage!.text);
            Assert.Equal(d.gem, b.m_Gem!.gameObject.activeSelf);
        }
    }

    private static bool InView(SelectController map, StageButton b)
    {
        // The content moves down, to negative Y, as the view climbs the map, so the negated value
        // is the height of the view's lower edge. A button counts as visible when its anchored
        // point lies within the view, even if its edges stick out.
        float offset = -map.m_ScrollRect!.content!.anchoredPosition.Y, view = map.m_ScrollRect.viewport.rect.height;
        float y = ((RectTransform)b.transform).anchoredPosition.Y;
        return y >= offset && y <= offset + view;
    }

    [Fact]
    public void OpeningBuildsOnlyTheStagesAroundTheCurrentOneAndTapsReachThem()
    {
        var map = Open();
        Assert.Equal(STAGES + 1, map.Stages.Count);
        AssertWindowConsistent(map);
        var current = m_Hub.Host.Find(STAGES_PATH + "Stage" + PLAYED).GetComponent<StageButton>()!;
        Assert.True(InView(map, current));
        Assert.True(current.m_Avatar!.activeSelf, "the player's picture stands on the last stage played");
        // Each generated stage holds a single word, so a score of 1 is already full marks and
        // earns three stars.
        Assert.Equal(3, current.GetData()!.stars);
        // Index 450 is stage 451, the next to play and therefore open; index 451 is stage 452 and
        // still locked.
        Assert.False(map.Stages[PLAYED]!.isLock);
        Assert.True(map.Stages[PLAYED + 1]!.isLock);
        Assert.Null(ObjectPaths.TryResolve(STAGES_PATH + "Stage1"));

        m_Hub.Host.Advance(SelectController.GEMS_TIMEOUT + 0.5);
        m_Hub.Host.Tap(STAGES_PATH + "Stage" + (PLAYED + 1));
        m_Hub.Host.Advance(1);
        var data = (GameData)((ModeController)SceneManager.Top()!).m_Data!;
        // Stage 451 follows 45 full units of 10, which makes it stage 1 of unit 46.
        Assert.Equal((46, 1, PLAYED + 1), (data.unit, data.stage, data.stageDisplay));
    }

    [Fact]
    public void ScrollingToTheFarEndHandsTheButtonsOnWithTheirGems()
    {
        // The backend now answers the gem query at once, reporting the gem of stage 898 as already
        // picked.
        m_Hub.Backend.Silent = false;
        m_Hub.Backend.PickedGems = new() { [int.Parse(LargeLevel.Key(LEVEL, 898, PER_UNIT))] = 1 };
        var map = Open();
        var first = map.GetComponentsInChildren<StageButton>(false).ToHashSet();
        // a friend far up the map, on a stage with no button yet
        map.SetProfilePicture(LEVEL, 90, 7, "", 1);
        // The map runs upwards, so position 1 is its top end, where the boss stands.
        map.m_ScrollRect!.verticalNormalizedPosition = 1;
        m_Hub.Host.Step(2);
        AssertWindowConsistent(map);
        var boss = m_Hub.Host.Find(STAGES_PATH + "Stage900").GetComponent<StageButton>()!;
        Assert.True(InView(map, boss));
        // The boss has a unit of its own after the 90 ordinary ones, and its full score equals the
        // number of ordinary stages, 899.
        Assert.Equal((91, 1, STAGES), (boss.GetData()!.unit, boss.GetData()!.stage, boss.GetData()!.maxScore));
        // ButtonAt counts from 0: 897 is stage 898, whose gem is gone, and 896 is stage 897, which
        // still has one. Stage 897 is also unit 90, stage 7, where the friend's picture was set.
        Assert.False(map.ButtonAt(897)!.m_Gem!.gameObject.activeSelf);
        Assert.True(map.ButtonAt(896)!.GetData()!.gem);
        Assert.True(m_Hub.Host.IsActive("Select N2/Canvas/Map/Content/Path/Stage900/BossBanner"));
        // pictures stay with their stages, never with the buttons handed on
        Assert.Equal(new[] { PLAYED, 897 }, map.GetComponentsInChildren<StageButton>(false).Where(b => b.m_Avatar!.activeSelf).Select(b => b.GetData()!.stageDisplay).Order());
        // the buttons of the far end are those of the opening, handed on (the current stage's stays)
        Assert.InRange(map.GetComponentsInChildren<StageButton>(true).Length, 1, first.Count + 2);

        // and back down: stage 1 comes into view through the tests' way in
        var one = map.ShowStage(1)!;
        m_Hub.Host.Step();
        Assert.True(InView(map, one));
        Assert.Same(one, m_Hub.Host.Find(STAGES_PATH + "Stage1").GetComponent<StageButton>());
        Assert.True(m_Hub.Host.IsActive("Select N2/Canvas/Map/Content/Path/Stage1/Unit1"));
        AssertWindowConsistent(map);
    }

    [Fact]
    public void TheArrowsWalkPastTheBuiltButtonsAndComeRoundTheEnds()
    {
        var map = Open();
        m_Hub.Host.Advance(SelectController.GEMS_TIMEOUT + 0.5);
        // Looks the focus up afresh on each call, because the focused button changes with the keys
        // and may be handed to another stage.
        StageButton Focused()
        {
            var f = map.m_Navigator!.focused;
            Assert.NotNull(f);
            return f!.GetComponent<StageButton>()!;
        }
        // A step follows each key so that the map can move and build the next button before
        // another key arrives.
        void Press(string key, int times = 1)
        {
            for (int k = 0; k < times; k++)
            {
                m_Hub.Host.Key(key);
                m_Hub.Host.Step();
            }
        }
        // The focus starts from the current stage, 450, so one press up reaches 451, the last open
        // stage.
        Press("UpArrow");
        Assert.Equal(PLAYED + 1, Focused().GetData()!.stageDisplay);
        // above the stage to play next all is locked: up comes round to stage 1, 450 stages away, and down goes back
        Press("UpArrow");
        Assert.Equal(1, Focused().GetData()!.stageDisplay);
        Assert.True(InView(map, Focused()));
        Press("DownArrow");
        Assert.Equal(PLAYED + 1, Focused().GetData()!.stageDisplay);
        // Twenty-five presses down from 451 end on 426, and Return must open that stage and not
        // the one whose button was there at the opening.
        Press("DownArrow", 25);
        Assert.Equal(PLAYED + 1 - 25, Focused().GetData()!.stageDisplay);
        Assert.True(InView(map, Focused()));
        AssertWindowConsistent(map);
        Press("Return");
        m_Hub.Host.Advance(1);
        Assert.Equal((PLAYED + 1 - 25), ((GameData)((ModeController)SceneManager.Top()!).m_Data!).stageDisplay);
    }
}

/*
 * Exercises SceneManager with a small TestGame instead of the real one. Commands such as Popup,
 * View, Scene and Close are asked for first and finish over the following frames, so the tests
 * advance the host before reading most results. What happened is read from the stack, the canvas
 * sorting orders, the error log and RecordingController.Calls, a static list of the callbacks the
 * screens received. The constructor brings up BaseA and empties the list and the log, so a test
 * sees what it caused itself.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;

namespace Mipon.Game.Tests.Scenes;

/// <summary>
/// xUnit creates and disposes an instance for each test, so every test gets its own host with BaseA
/// as the single screen.
/// </summary>
public sealed class SceneStackTests : IDisposable
{
    private readonly HeadlessHost m_Host;

    public SceneStackTests()
    {
        m_Host = HeadlessHost.Start(new HostOptions { Game = new TestGame(), FirstScene = "BaseA" });
        m_Host.Advance(1);
        // Must come after the first second: opening BaseA logs its own callbacks, which would
        // break the exact sequences compared below.
        RecordingController.Calls.Clear();
        Log.Clear();
    }

    public void Dispose() => m_Host.Dispose();

    private static int Depth(string scene) => ObjectPaths.Find(scene + "/Canvas").GetComponent<Canvas>()!.sortingOrder;
    private static RecordingController Screen(string scene) => ObjectPaths.Find(scene + "/Canvas").GetComponent<RecordingController>()!;
    /// <summary>
    /// Names from the top of the stack down, so the base screen comes last.
    /// </summary>
    private static string[] StackNames() => SceneManager.Stack.Select(c => c.SceneName()).ToArray();

    [Fact]
    public void StackedScreensAndOverlaysGetTheirDepths()
    {
        SceneManager.Popup("PopA", true, null);
        m_Host.Advance(1);
        SceneManager.Popup("PopB", true, null);
        m_Host.Advance(1);
        // The first popup over BaseA gets 70 and the next one 80, ten more for the extra screen
        // beneath it. Together with the values below, this puts views (10) under the tabs (50),
        // popups over the tabs, and the loading overlay (99) above them.
        Assert.Equal(70, Depth("PopA"));
        Assert.Equal(80, Depth("PopB"));
        Assert.Equal(new[] { "PopB", "PopA", "BaseA" }, StackNames());

        // Closes both popups, so ViewA opens directly on BaseA.
        SceneManager.BackToScene(true);
        m_Host.Advance(1);
        SceneManager.View("ViewA", false, true, null);
        // Setting these names is enough to load the overlays; no separate open call is needed.
        SceneManager.LoadingSceneName = "Loading";
        SceneManager.TabSceneName = "Tabs";
        m_Host.Advance(1);
        Assert.Equal(10, Depth("ViewA"));
        Assert.Equal(99, Depth("Loading"));
        Assert.Equal(50, Depth("Tabs"));
        Assert.DoesNotContain("Tabs", StackNames());
    }

    [Fact]
    public void BackKeyIsIgnoredWhileAShieldOrTheLoadingOverlayIsUp()
    {
        SceneManager.Popup("PopA", true, null);
        m_Host.Key("Escape");                     // still opening: the shield is up
        m_Host.Advance(1);
        Assert.Equal("PopA", SceneManager.Top()!.SceneName());

        SceneManager.LoadingSceneName = "Loading";
        SceneManager.Loading(true);
        m_Host.Advance(0.5);
        m_Host.Key("Escape");
        Assert.Equal("PopA", SceneManager.Top()!.SceneName());

        // The key works right after the overlay is switched off, with no frame in between.
        SceneManager.Loading(false);
        m_Host.Key("Escape");
        m_Host.Advance(1);
        Assert.Equal("BaseA", SceneManager.Top()!.SceneName());
        Assert.False(m_Host.IsActive("PopA/Canvas"));
    }

    [Fact]
    public void AHiddenPopupIsReusedWithNewDataAndDepthWithoutLoadingAgain()
    {
        var first = new Data();
        SceneManager.Popup("PopA", true, first);
        m_Host.Advance(1);
        // The flag is the one passed on to Show and Hide: false skips the animation, so two frames
        // are enough instead of a second.
        SceneManager.Close(false);
        m_Host.Step(2);
        // Taken once PopA exists. PopB adds one build; a PopA loaded again would add a second.
        int builds = TestGame.Builds;

        SceneManager.Popup("PopB", false, null);
        m_Host.Step(2);
        var second = new Data();
        SceneManager.Popup("PopA", true, second);
        m_Host.Advance(1);

        Assert.Equal(builds + 1, TestGame.Builds);  // only PopB was built
        Assert.Same(second, Screen("PopA").LastData);
        // PopA had one screen beneath it the first time and now has two, so its depth must be
        // worked out anew: 80, not the 70 it had.
        Assert.Equal(80, Depth("PopA"));
        Assert.True(m_Host.IsActive("PopA/Canvas"));
    }

    [Fact]
    public void ResetReloadsTheCurrentSceneWithTheNewData()
    {
        // The old controller is kept to prove that the scene was really rebuilt: a different
        // object answers at the same path and this one is destroyed.
        var before = Screen("BaseA");
        SceneManager.Popup("PopA", true, null);
        m_Host.Advance(1);
        var data = new Data();
        SceneManager.Reset(data);
        m_Host.Advance(1.5);

        var after = Screen("BaseA");
        Assert.NotSame(before, after);
        Assert.True(before.IsDestroyed);
        Assert.Same(data, after.LastData);
        Assert.Equal(new[] { "BaseA" }, StackNames());
        // The popup that was open goes as well; it is not kept hidden for reuse.
        Assert.Null(ObjectPaths.TryResolve("PopA/Canvas"));
    }

    [Fact]
    public void OpeningAScreenCallsItsControllerInOrder()
    {
        var data = new Data(c => RecordingController.Calls.Add("data.OnShown"), c => RecordingController.Calls.Add("data.OnHidden"));
        SceneManager.Popup("PopA", true, data);
        m_Host.Advance(1);
        SceneManager.Close(true);
        m_Host.Advance(1);

        // BaseA loses focus before PopA becomes active, and gets it back after PopA and its data
        // have heard OnHidden. The data's callbacks follow the controller's own. BaseA gets no
        // OnShown, since a popup never hid it.
        Assert.Equal(new[]
        {
            "PopA.OnAnySceneLoaded", "BaseA.OnFocus(false)", "PopA.OnActive", "PopA.OnFocus(true)", "PopA.OnAnySceneActivated",
            "PopA.Show(true)", "PopA.OnShown", "data.OnShown",
            "PopA.Hide(true)", "PopA.OnFocus(false)", "PopA.OnHidden", "data.OnHidden", "BaseA.OnFocus(true)", "BaseA.OnReFocus",
        }, RecordingController.Calls);
    }

    [Fact]
    public void ShowAndHideAnimationsRunOnRealTimeWhileTheGameIsPaused()
    {
        // Stops scaled time. An animation driven by it would never end, and its OnShown or
        // OnHidden would never arrive.
        Time.timeScale = 0;
        SceneManager.Popup("PopA", true, null);     // slides
        m_Host.Advance(1);
        SceneManager.Popup("PopB", true, null);     // plays its clips
        m_Host.Advance(1);
        Assert.Contains("PopA.OnShown", RecordingController.Calls);
        Assert.Contains("PopB.OnShown", RecordingController.Calls);

        SceneManager.Close(true);
        m_Host.Advance(1);
        Assert.Contains("PopB.OnHidden", RecordingController.Calls);
        // A shield left up after the close would go on blocking input.
        Assert.False(SceneManager.ActiveShield());

        // a full-screen change asked for during the pause still fades out and in
        SceneManager.Scene("BaseB", true, null);
        m_Host.Advance(1.5);
        Assert.Equal("BaseB", SceneManager.CurrentSceneName);
        Assert.Contains("BaseB.OnShown", RecordingController.Calls);
        Time.timeScale = 1;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLoadingOverlayTakesTheVisibilityAskedBeforeItArrived(bool active)
    {
        SceneManager.LoadingSceneName = "Loading";
        SceneManager.Loading(active);
        // Confirms the case under test: the overlay has not been built when its visibility is
        // asked for, so the wish has to be remembered until it arrives.
        Assert.Null(ObjectPaths.TryResolve("Loading/Canvas"));
        m_Host.Step(3);
        Assert.Equal(active, m_Host.IsActive("Loading/Canvas"));
        // The shield follows the overlay: asked for hidden, it must not block input either.
        Assert.Equal(active, SceneManager.ActiveShield());
    }

    [Fact]
    public void ASecondCommandForAPendingSceneIsRefusedAndTheFirstStands()
    {
        var first = new Data();
        SceneManager.Popup("PopA", true, first);
        // No frame runs between the two calls, so the first is still pending. The second is logged
        // as an error and its data dropped.
        SceneManager.Popup("PopA", true, new Data());
        m_Host.Advance(1);

        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("PopA"));
        Assert.Same(first, Screen("PopA").LastData);
        Assert.Equal(new[] { "PopA", "BaseA" }, StackNames());
    }

    [Fact]
    public void ClosingAFullScreenViewShowsTheScreenUnderItAgain()
    {
        SceneManager.View("ViewFull", true, true, null);
        m_Host.Advance(1);
        Assert.False(m_Host.IsActive("BaseA/Canvas"));

        RecordingController.Calls.Clear();
        SceneManager.Close(true);
        // Checked before any frame runs: BaseA's canvas is back as soon as Close is called, so it
        // is there while the view animates away. Its controller hears nothing until later.
        Assert.True(m_Host.IsActive("BaseA/Canvas"));      // at once
        Assert.DoesNotContain(RecordingController.Calls, c => c.StartsWith("BaseA."));
        m_Host.Advance(1);
        // Unlike after a popup, OnShown comes too, because the full view had hidden BaseA.
        Assert.Equal(new[] { "BaseA.OnFocus(true)", "BaseA.OnReFocus", "BaseA.OnShown" }, RecordingController.Calls.Where(c => c.StartsWith("BaseA.")));
    }

    [Fact]
    public void OpeningTheCurrentFullScreenWithoutClearingClosesEverythingAboveIt()
    {
        SceneManager.Popup("PopA", false, null);
        SceneManager.Popup("PopB", false, null);
        m_Host.Step(3);
        int builds = TestGame.Builds;
        SceneManager.Scene("BaseA", false, null);
        m_Host.Advance(1);
        Assert.Equal(new[] { "BaseA" }, StackNames());
        // The same build count shows that BaseA was kept, not loaded afresh.
        Assert.Equal(builds, TestGame.Builds);
    }

    [Fact]
    public void AScreenThatIsNotBuiltIsReportedAndTheScreenStaysAsItIs()
    {
        // TestGame has neither of these screens. Each request must leave an error naming the
        // screen, and the shield must come down again, or input would stay blocked.
        SceneManager.Scene("GameShuffle", true, null);
        SceneManager.Popup("Notification", true, null);
        m_Host.Advance(1);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("GameShuffle"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Notification"));
        Assert.Equal("BaseA", SceneManager.CurrentSceneName);
        Assert.False(SceneManager.ActiveShield());
    }

    /// <summary>Leaving a screen while its cover still lifts darkens the cover from where it is, never from clear.</summary>
    [Fact]
    public void LeavingDuringTheFadeInDarkensFromTheCoverAsItIs()
    {
        SceneManager.Scene("BaseB", true, null);
        m_Host.Advance(0.55);                        // faded out, BaseB loaded, the cover lifting
        m_Host.Advance(0.2);
        // The cover sits under BaseA's root and is still found there after the change to BaseB.
        var cover = ObjectPaths.Find("BaseA/SceneTransition").GetComponent<SceneTransitionEventTrigger>()!;
        float lifting = cover.alpha;
        // Makes sure the test has caught the cover halfway. Fully dark or already clear, it would
        // prove nothing about the next step.
        Assert.InRange(lifting, 0.2f, 0.9f);
        SceneManager.Scene("BaseA", true, null);
        m_Host.Step();
        // Leaves 0.05 for movement within the one frame: from 0.5 the cover may read 0.45, while
        // one restarted from clear would be near 0.
        Assert.True(cover.alpha >= lifting - 0.05f, $"the cover dropped from {lifting} to {cover.alpha}");
        m_Host.Advance(1.5);
        Assert.Equal("BaseA", SceneManager.CurrentSceneName);
    }

    [Fact]
    public void TheFadeCoverAndShieldSwallowTaps()
    {
        SceneManager.Popup("PopA", true, null);
        // Tapped before any frame has run, so the shield must already be up when Popup returns.
        // Both buttons would record a ".Tapped" call, and just PopA's may appear.
        m_Host.Tap("BaseA/Canvas/Button");          // under the popup's shield
        m_Host.Advance(1);
        m_Host.Tap("PopA/Canvas/Panel/Button");
        Assert.Equal(new[] { "PopA.Tapped" }, RecordingController.Calls.Where(c => c.EndsWith(".Tapped")));
    }
}

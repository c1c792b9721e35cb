/*
 * Covers what depends on time passing: health lost while playing and while away, the login bonus
 * on return, total play time, and the "new" badge on buttons. The clock tests run the real game in
 * a blank scene over a temporary data folder. Starting again on that folder stands for reopening
 * the game, and moving User.data.lastTime back stands for hours away. The badge tests need only
 * the small state host.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Startup;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.State;

/// <summary>The clocks as the persistent rig creates them, in the real game.</summary>
public sealed class ClockTests : IDisposable
{
    private readonly string m_Data = Directory.CreateTempSubdirectory("mipon-clock-").FullName;
    private HeadlessHost? m_Host;
    private readonly List<bool> m_Bonus = new();

    /// <summary>Writes down the openings the clock asks for.</summary>
    private sealed class BonusRecorder(List<bool> openings) : ILoginBonusOpener
    {
        public void Open(bool autoShow) => openings.Add(autoShow);
    }

    public void Dispose()
    {
        // The host goes first, since it has its data in the folder deleted next. It is null when a
        // test has already closed it.
        m_Host?.Dispose();
        Directory.Delete(m_Data, true);
    }

    /// <summary>
    /// May be called again in one test to reopen the game on the same data; the earlier host has to
    /// be disposed before that.
    /// </summary>
    private HeadlessHost Start()
    {
        var options = new HostOptions { Game = new MiponGame(), FirstScene = BlankController.SCENE_NAME, DataDir = m_Data, Language = "English" };
        // Replaces the bonus screen with a recorder, so openings can be counted without any
        // interface.
        options.Services.Add<ILoginBonusOpener>(new BonusRecorder(m_Bonus));
        m_Host = HeadlessHost.Start(options);
        m_Host.Advance(1);
        return m_Host;
    }

    [Fact]
    public void HealthFallsWhileRunningAndTheTimeAwayIsTakenOnReturn()
    {
        var host = Start();
        Assert.NotNull(GlobalClock.instance);
        float before = User.data.health;
        host.Advance(10);
        // every lump of 1/1024 health is taken as it fills, without the rounding of a float step by step
        Assert.InRange(before - User.data.health, Static.HealthDownBySeconds(10) - GlobalClock.LUMP, Static.HealthDownBySeconds(10) + GlobalClock.LUMP);

        // Pausing stamps the current time as lastTime, the point from which time away is counted.
        host.Runtime.NotifyPause(true);
        Assert.InRange((DateTime.Now - User.data.lastTime).TotalSeconds, 0, 5);
        // twelve hours in the background
        User.data.lastTime = DateTime.Now.AddHours(-12);
        User.data.health = 70;
        host.Runtime.NotifyPause(false);
        // Twelve hours away cost 25 points: 70 becomes 45.
        Assert.Equal(45f, User.data.health, 1);
        Assert.Empty(m_Bonus);   // the hub tutorial is not done yet
    }

    [Fact]
    public void AStartAfterAQuitCatchesUpAndOpensTheLoginBonusOnceTheTutorialIsDone()
    {
        var host = Start();
        Static.DoneTopTutorial();
        host.Dispose();   // quitting saves the last time
        // Keeps Dispose from closing the same host a second time.
        m_Host = null;

        // reopened six hours later
        var text = File.Exists(Path.Combine(m_Data, "settings.db"));
        Assert.True(text);
        // Only openings asked for by the last start should be counted.
        m_Bonus.Clear();
        // A short run on the same folder rewrites the saved record between the two game starts.
        // The save must happen inside the block, before this host closes.
        using (var edit = HeadlessHost.Start(new HostOptions { Game = new StateHost(), DataDir = m_Data, ContentDir = StateHost.Fixture("Content") }))
        {
            User.data.lastTime = DateTime.Now.AddHours(-6);
            User.data.health = 70;
            User.Save();
        }
        Start();
        // Six hours cost 12.5 points, half of the twelve-hour loss, so 70 becomes 57.5.
        Assert.Equal(70 - 12.5f, User.data.health, 1);
        // Exactly one opening, with autoShow set.
        Assert.Equal(new[] { true }, m_Bonus);
    }

    [Fact]
    public void ASecondClockDestroysItself()
    {
        var host = Start();
        var first = GlobalClock.instance;
        var second = new GameObject("GlobalClock").AddComponent<GlobalClock>();
        var keeper = new GameObject("GameTimeManager").AddComponent<GameTimeManager>();
        // Gives the duplicates two frames to notice the existing instances and destroy themselves.
        host.Step(2);
        Assert.Same(first, GlobalClock.instance);
        Assert.True(second.IsDestroyed);
        Assert.True(keeper.IsDestroyed);
        // Being destroyed is not enough: the duplicate must not have made itself the shared
        // instance either.
        Assert.NotSame(keeper, GameTimeManager.instance);
    }

    [Fact]
    public void PlayTimeIsKeptAcrossRuns()
    {
        var host = Start();
        Static.GameTime += 42;
        host.Runtime.NotifyPause(true);
        // Exactly 42, so the second already spent in the blank scene added nothing.
        Assert.Equal(42f, PlayerPrefs.GetFloat("KEY_GAME_TIME"));
        // These 8 are added after the pause had saved 42, so only the save on quitting can bring
        // the total to 50.
        Static.GameTime += 8;
        host.Dispose();
        m_Host = null;
        Start();
        Assert.Equal(50f, Static.GameTime);
    }
}

public sealed class BadgeTests : IDisposable
{
    private readonly HeadlessHost m_Host = StateHost.Start();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Builds a canvas with a button and a badge image, then attaches the component under test with
    /// the given key.
    /// </summary>
    private ButtonWithNew Make(string key)
    {
        var canvas = UiFactory.Canvas();
        canvas.AddComponent<EventSystem>();
        var button = UiFactory.Button(canvas.transform, "Store", null, ButtonStyle.Primary, new System.Numerics.Vector2(200, 96), null, "Store");
        var badge = UiFactory.Image(button.transform, "New", Skin.Danger);
        var b = button.gameObject.AddComponent<ButtonWithNew>();
        b.m_PlayerPrefKey = key;
        b.m_New = badge.gameObject;
        // The component is added before its key and badge are set. Switching the object off and on
        // makes it run its enable step again with both in place.
        button.gameObject.SetActive(false);
        button.gameObject.SetActive(true);
        return b;
    }

    [Fact]
    public void TheBadgeShowsUntilTheFirstTap()
    {
        var b = Make("KEY_NEW_STORE");
        Assert.True(b.m_New!.activeSelf);
        b.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(b.m_New.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("KEY_NEW_STORE"));
        // Enabling the button again reads the stored key, so a badge once tapped away stays
        // hidden.
        b.gameObject.SetActive(false);
        b.gameObject.SetActive(true);
        Assert.False(b.m_New.activeSelf);
    }

    [Fact]
    public void WithoutAKeyTheBadgeIsLeftAlone()
    {
        var b = Make("");
        // Hidden by hand first: without a key, neither the tap nor the component may show it again
        // or store anything.
        b.m_New!.SetActive(false);
        b.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(PlayerPrefs.HasKey(""));
        Assert.False(b.m_New.activeSelf);
    }
}

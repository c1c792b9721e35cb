using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Results;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Mipon.Game.Tests.Game;

namespace Mipon.Game.Tests.Results;

public sealed class PauseAndAdsTests
{
    private const string PAUSE = "Pause/Canvas/Panel/";

    /// <summary>
    /// Time scale and shield colour are set before the popup opens, because the tests check that
    /// leaving the pause puts both back.
    /// </summary>
    private static PauseController OpenPause(ResultHost h)
    {
        // as the run does it: frozen, with the dark pause shield
        Time.timeScale = 0;
        SceneManager.ShieldColor = GameBasicController.pauseShieldColor;
        return h.Popup<PauseController>(SceneNames.PAUSE, null, animated: false);
    }

    [Fact]
    public void TheSwitchesSaveMusicAndSoundAndShowThemNextTime()
    {
        using var h = new ResultHost();
        var pause = OpenPause(h);
        Assert.True(PauseController.paused);
        Assert.True(pause.BGMToggleButton!.isOn);
        h.Host.Tap(PAUSE + "MusicToggle");
        h.Host.Tap(PAUSE + "SoundToggle");
        Assert.False(Static.BGM);
        Assert.False(Static.SFX);
        // The fallback of 1 makes a missing key read as on, so 0 proves that the switch stored its
        // value. The later check for 1 uses 0 as its fallback for the same reason.
        Assert.Equal((0, 0), (PlayerPrefs.GetInt(Const.BGM, 1), PlayerPrefs.GetInt(Const.SFX, 1)));

        h.Host.Key("Escape");
        h.Host.Advance(1);
        Assert.False(PauseController.paused);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(PauseController.defaultShieldColor, SceneManager.ShieldColor);
        Assert.IsType<ResultProbe>(SceneManager.Top());

        // A new popup has to take its switches from the saved settings. Only music is turned on
        // again afterwards.
        pause = OpenPause(h);
        Assert.False(pause.BGMToggleButton!.isOn);
        Assert.False(pause.SFXToggleButton!.isOn);
        h.Host.Tap(PAUSE + "MusicToggle");
        Assert.True(Static.BGM);
        Assert.Equal(1, PlayerPrefs.GetInt(Const.BGM, 0));
    }

    [Fact]
    public void QuittingAsksFirstThenLeavesForTheHubUnfrozen()
    {
        using var h = new ResultHost();
        OpenPause(h);
        h.Host.Tap(PAUSE + "TopButton");
        h.Host.Advance(1);
        Assert.Equal("Are you sure you want to quit?\nThis round will not be saved.", h.TopMessage!.text);
        // Declining must lead back to the pause popup with the game still frozen.
        h.Host.Tap("Popup/Canvas/Panel/NoButton");
        h.Host.Advance(1);
        Assert.IsType<PauseController>(SceneManager.Top());
        Assert.Equal(0f, Time.timeScale);

        h.Host.Tap(PAUSE + "TopButton");
        h.Host.Advance(1);
        h.Host.Tap("Popup/Canvas/Panel/YesButton");
        h.Host.Advance(1.5);
        Assert.Equal(SceneNames.TOP, SceneManager.CurrentSceneName);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(PauseController.paused);
    }

    [Fact]
    public void TheBannerComesASecondAfterAResultAndAgainWhenNoInterstitialShows()
    {
        using var h = new ResultHost();
        h.Host.Runtime.Service<GameRandom>().Results = new Random(1);
        // Taken before Popup, which itself advances one second, so the first banner is timed from
        // the opening of the screen.
        float t0 = Time.unscaledTime;
        h.Popup<EndController>(SceneNames.END, ResultHost.Stage(3, 1, 1, 4, 10));
        h.Host.Advance(2.5);
        var shows = h.Ads.Calls.Where(c => c.call == "Show").Select(c => c.at - t0).ToList();
        Assert.Contains(h.Ads.Calls, c => c.call == "Interstitial 1");
        // InterstitialShown is false by default, so the interstitial is refused and a second Show
        // has to follow about a second after that request.
        Assert.Equal(2, shows.Count);
        Assert.InRange(shows[0], 0.95f, 1.1f);
        float shownAt = h.Ads.Calls.First(c => c.call == "Interstitial 1").at - t0;
        Assert.InRange(shows[1] - shownAt, 0.95f, 1.55f);

        SceneManager.Close(false);
        h.Host.Advance(0.5);
        Assert.Equal("Hide", h.Ads.Calls[^1].call);
    }

    [Theory]
    [InlineData(false, "", 2)]
    [InlineData(true, "", 1)]
    [InlineData(true, "Kimono", 2)]
    public void AShownInterstitialTakesTheBannersPlaceUnlessAnItemWaits(bool interstitialShown, string item, int banners)
    {
        using var h = new ResultHost();
        h.Ads.InterstitialShown = interstitialShown;
        h.Popup<EndController>(SceneNames.END, ResultHost.Stage(3, 1, 1, 4, 10, item));
        h.Host.Advance(2.5);
        Assert.Equal(banners, h.Ads.Calls.Count(c => c.call == "Show"));

        // The end of an interstitial brings exactly one more banner in each row, whatever happened
        // before it.
        InterstitialAds.RaiseFinished();
        h.Host.Advance(2);
        Assert.Equal(banners + 1, h.Ads.Calls.Count(c => c.call == "Show"));
    }

    [Fact]
    public void WithoutAdsNoInterstitialIsAskedFor()
    {
        using var h = new ResultHost();
        User.data.no_ads_end_date = DateTime.Now.AddDays(3);
        h.Popup<WinController>(SceneNames.WIN, ResultHost.Stage(3, 1, 1, 8, 10));
        h.Host.Advance(2);
        Assert.DoesNotContain(h.Ads.Calls, c => c.call.StartsWith("Interstitial", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSummaryCountsWordsPerLevelAndStepsTheBannerAside()
    {
        using var h = new ResultHost();
        // Both keys count towards level 3, giving 4 + 3 = 7, while level 5 has no score and reads
        // 0.
        User.data.scores["30101"] = 4;
        User.data.scores["30102"] = 3;
        // Set directly so that a banner is already up: the summary must hide it on opening and
        // bring it back when closed.
        h.Ads.Showing = true;
        h.Popup<SummaryController>(SceneNames.SUMMARY, null);
        Assert.Equal("7/" + Static.GetMaxScoreByLevel(3) + " words", h.Host.Text("Summary/Canvas/Panel/Level3/Progress"));
        Assert.Equal("0/" + Static.GetMaxScoreByLevel(5) + " words", h.Host.Text("Summary/Canvas/Panel/Level5/Progress"));
        Assert.False(h.Ads.Showing);
        h.Host.Tap("Summary/Canvas/Panel/OkButton");
        h.Host.Advance(1);
        Assert.True(h.Ads.Showing);
        Assert.IsType<ResultProbe>(SceneManager.Top());
    }
}

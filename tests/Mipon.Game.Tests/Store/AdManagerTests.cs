/*
 * Drives AdManager through a StoreHost with simulated ads and checks when interstitial, rewarded,
 * app-open and banner ads appear and what their callers are told. Most tests wait until a format
 * has loaded, move the unscaled clock to a chosen second, ask for an ad and then close its card by
 * a tap or key. The timing rules hang on interstitialTime, the clock that full-screen ads set
 * anew, so the steps within a test depend on their order.
 */
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Store;
using Mipon.Platform.Ads;

namespace Mipon.Game.Tests.Store;

/// <summary>
/// Classes of one xUnit collection do not run in parallel and can share its fixture, here the
/// StoreServer whose address each host gets.
/// </summary>
[Collection("store server")]
public sealed class AdManagerTests
{
    private readonly StoreServer m_Server;

    public AdManagerTests(StoreServer server) => m_Server = server;

    /// <summary>
    /// No latency, so that loads do not blur the timing checks; loadFailures is the number of loads
    /// that fail before one succeeds.
    /// </summary>
    private StoreHost Start(int loadFailures = 0) => new(m_Server.Url, configure: o =>
    {
        o.Settings["AdsLatencyMs"] = "0";
        o.Settings["AdsLoadFailures"] = loadFailures.ToString();
    });

    private static AdManager Ads => AdManager.instance!;

    /// <summary>
    /// Takes a point on the unscaled clock, not a duration, and advances by the difference; the
    /// point has to lie ahead of the present time.
    /// </summary>
    private static void AdvanceTo(StoreHost h, float unscaled) => h.Host.Advance(unscaled - Time.unscaledTime);

    private static void WaitLoaded(StoreHost h, AdFormat format) => Assert.True(h.Host.WaitFor(() => Ads.m_Network!.IsReady(format)), format + " not loaded");

    /// <summary>
    /// The card hangs in the scene its view was created in, not in the screen on top, so the path
    /// starts with that scene's name.
    /// </summary>
    private static string CardPath(string child) => Ads.m_View!.gameObject.originScene + "/AdCanvas/Card/Panel/" + child;

    [Fact]
    public void InterstitialsWaitAMinuteAtFirstThenNinetySecondsAfterTheLastOneEnded()
    {
        using var h = Start();
        WaitLoaded(h, AdFormat.Interstitial);
        int closed = 0;
        AdvanceTo(h, 30);
        Assert.False(AdManager.ShowInterstitialAds(1, () => closed++));
        Assert.Equal(1, closed);                                   // refused: the callback runs at once
        Assert.False(Ads.m_View!.CardVisible);
        // Level 0 is refused even with ignoreTime, so the refusal does not come from the clock.
        Assert.False(AdManager.ShowInterstitialAds(0, () => closed++, ignoreTime: true));
        Assert.Equal(2, closed);                                   // no level, no ad

        AdvanceTo(h, 61);
        Assert.True(AdManager.ShowInterstitialAds(1, () => closed++));
        // While the card is up the callback is held back; it runs when the card closes.
        Assert.Equal(2, closed);
        Assert.True(Ads.m_View.CardVisible);
        Assert.True(Ads.showingAds);
        Assert.False(string.IsNullOrEmpty(h.Host.Text(CardPath("HeadlineFrame/Headline"))));
        Assert.True(SceneManager.ActiveShield());                  // the screens take no keys under the card
        h.Host.Tap(CardPath("DoneButton"));
        Assert.Equal(3, closed);
        float ended = Time.unscaledTime;
        // The wait counts from the closing, not the opening, so a long look at an ad does not
        // shorten the pause after it.
        Assert.Equal(ended, Ads.interstitialTime);
        Assert.False(Ads.showingAds);
        Assert.False(SceneManager.ActiveShield());

        WaitLoaded(h, AdFormat.Interstitial);
        // 80 seconds is below the ninety and 95 above; the refusal between them raises closed to
        // 4.
        AdvanceTo(h, ended + 80);
        Assert.False(AdManager.ShowInterstitialAds(1, () => closed++));
        AdvanceTo(h, ended + 95);
        h.Popup<StoreController>(SceneNames.STORE);
        Assert.True(AdManager.ShowInterstitialAds(1, () => closed++));
        h.Host.Key("Escape");                                      // the back key closes the card, not the screen under it
        h.Host.Advance(1);
        Assert.False(Ads.m_View.CardVisible);
        // Three refusals and two closed cards, each calling back once.
        Assert.Equal(5, closed);
        Assert.IsType<StoreController>(SceneManager.Top());
        Assert.False(SceneManager.ActiveShield());
    }

    [Fact]
    public void DuringAnAdFreePeriodNoBannerOrInterstitialShowsAndTheCallerIsNotCalledBack()
    {
        using var h = Start();
        WaitLoaded(h, AdFormat.Interstitial);
        User.data.no_ads_end_date = h.Now.AddDays(3);
        // Far beyond the waiting times, so only the ad-free period can hold the ad back.
        AdvanceTo(h, 200);
        bool called = false;
        // True does not promise a callback: here no ad shows and the caller's action is not run.
        // Code that continues only in the callback would stay waiting.
        Assert.True(AdManager.ShowInterstitialAds(1, () => called = true));
        Assert.False(called);
        Assert.False(Ads.m_View!.CardVisible);
        AdManager.ShowBannerAds(0);
        Assert.False(BannerAds.Current.IsShowing);

        User.data.no_ads_end_date = h.Now.AddDays(-1);
        BannerAds.Current.Show();
        // The banner does not have to be there straight after Show, so the test waits for it.
        Assert.True(h.Host.WaitFor(() => BannerAds.Current.IsShowing));
        Assert.False(string.IsNullOrEmpty(Ads.m_View.m_BannerBody!.text));
        BannerAds.Current.Hide();
        Assert.False(Ads.IsShowing);
    }

    [Theory]
    [InlineData("reward then close")]
    [InlineData("close then reward")]
    [InlineData("the card's own five seconds")]
    public void AVideoReportsItsRewardOnceWhateverTheOrderOfItsNotices(string order)
    {
        using var h = Start();
        WaitLoaded(h, AdFormat.Rewarded);
        var reports = new List<bool>();
        Assert.True(AdManager.ShowRewardAds(r => reports.Add(r), "test"));
        Assert.True(Ads.m_View!.CardVisible);
        switch (order)
        {
            case "reward then close":
                // Calling the notices directly fixes their order, which a tap on the card could
                // not do.
                Ads.OnRewardedAdReceivedReward();
                Ads.OnRewardedAdHidden();
                break;
            case "close then reward":
                Ads.OnRewardedAdHidden();
                Ads.OnRewardedAdReceivedReward();
                break;
            default:
                // At 4.5 of the five seconds the reward is still counting down; one second more
                // passes the mark, and only then is the card closed.
                h.Host.Advance(4.5);
                Assert.Empty(reports);
                Assert.StartsWith("Reward in", h.Host.Text(CardPath("CountDown")));
                h.Host.Advance(1);
                h.Host.Tap(CardPath("DoneButton"));
                break;
        }
        // Goes past the time a late reward is waited for, so that a second or a false report would
        // show up in the list.
        h.Host.Advance(AdManager.LATE_REWARD_WAIT + 1);
        Assert.Equal(new[] { true }, reports);
        // Both flags must be down again, or the next video would start with this one's result.
        Assert.False(Ads.rewarded || Ads.rewardClosed);
    }

    [Fact]
    public void AVideoClosedBeforeItsRewardReportsNoRewardOnceAndNoVideoLoadedSaysSo()
    {
        using var h = Start();
        WaitLoaded(h, AdFormat.Rewarded);
        var reports = new List<bool>();
        Assert.True(AdManager.ShowRewardAds(r => reports.Add(r), "test"));
        // Two seconds are short of the five that earn the reward.
        h.Host.Advance(2);
        h.Host.Tap(CardPath("CloseButton"));

        // the next one has only begun to load: asked for at once, there is none yet
        Assert.False(Ads.m_Network!.IsReady(AdFormat.Rewarded));
        Assert.False(AdManager.ShowRewardAds(r => reports.Add(r), "test"));
        h.Host.Advance(AdManager.LATE_REWARD_WAIT + 1);
        Assert.Equal("The video ads is not ready yet. Please try again later.", h.TopMessage);
        // The only report belongs to the closed video. The request that found none loaded returned
        // false and showed the message without calling back.
        Assert.Equal(new[] { false }, reports);
    }

    [Fact]
    public void FailedLoadsRetryAfterDoublingDelaysAndAFailedCreativeIsNeverABlankAd()
    {
        // Two to the power of the attempt, held at 64 from the sixth on.
        Assert.Equal(new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f }, Enumerable.Range(1, 7).Select(AdManager.RetryDelay));
        using var h = Start(loadFailures: 3);
        Assert.True(h.Host.WaitFor(() => Ads.m_Inited));
        float start = Time.unscaledTime;
        Assert.True(h.Host.WaitFor(() => Ads.m_Retries.Count(r => r.format == AdFormat.Interstitial) == 1));
        // The retries come 2, 6 and 14 seconds after the first failure, so at 13.5 the third is
        // still pending and at 14.5 it has loaded.
        AdvanceTo(h, start + 13.5f);
        Assert.Equal(new[] { 2f, 4f, 8f }, Ads.m_Retries.Where(r => r.format == AdFormat.Interstitial).Select(r => r.delay));
        Assert.False(Ads.m_Network!.IsReady(AdFormat.Interstitial));
        Assert.Equal(3, Ads.retryAttempt);
        AdvanceTo(h, start + 14.5f);
        WaitLoaded(h, AdFormat.Interstitial);
        // A successful load resets the count, so a later failure begins again at 2 seconds.
        Assert.Equal(0, Ads.retryAttempt);
        AdvanceTo(h, 120);
        bool called = false;
        Assert.True(AdManager.ShowInterstitialAds(1, () => called = true));
        Assert.False(called);
    }

    [Fact]
    public void ComingBackAfterMoreThan45SecondsShowsTheAppOpenAdAndRestartsTheInterstitialClock()
    {
        using var h = Start();
        WaitLoaded(h, AdFormat.AppOpen);
        AdvanceTo(h, 10);
        h.Host.Runtime.NotifyPause(true);
        h.Host.Runtime.NotifyPause(false);
        Assert.False(Ads.m_View!.CardVisible);                     // 40 s since the clock's start: too soon

        // That clock stood at 40 s when the time was 10, so at 20 it stands at 50, above the limit
        // of 45.
        AdvanceTo(h, 20);
        h.Host.Runtime.NotifyPause(true);
        h.Host.Runtime.NotifyPause(false);
        Assert.True(Ads.m_View.CardVisible);
        Assert.Equal(AdFormat.AppOpen, Ads.m_View.CardFormat);
        // An app-open ad sets the clock when it appears, unlike an interstitial, which sets it on
        // closing.
        Assert.Equal(Time.unscaledTime, Ads.interstitialTime);
        h.Host.Tap(CardPath("DoneButton"));
        // A refusal runs the callback at once, so a null one has to be accepted.
        Assert.False(AdManager.ShowInterstitialAds(1, null));      // the app-open ad counts as the last full-screen ad
    }

    [Fact]
    public void TheStoreOpensOnItsGoodsWhenNoPageIsNamedTakesKeysAndTheBannerMakesRoomWhileItIsOpen()
    {
        using var h = Start();
        BannerAds.Current.Show();
        Assert.True(h.Host.WaitFor(() => BannerAds.Current.IsShowing));
        bool hidden = false;
        // The null page name makes the store open on StorePage; the second argument runs when the
        // screen has closed.
        h.Popup<StoreController>(SceneNames.STORE, new Data(null, _ => hidden = true));
        Assert.False(BannerAds.Current.IsShowing);
        Assert.True(h.Host.IsActive("Store/Canvas/Panel/StorePage"));
        h.Host.Key("Tab");                                         // the keyboard reaches the tabs first
        h.Host.Key("Return");
        h.Host.Advance(0.2);
        Assert.True(h.Host.IsActive("Store/Canvas/Panel/FreePage"));
        h.Host.Key("Escape");
        // Leaves the screen time to close before its callback and the banner's return are checked.
        h.Host.Advance(1);
        Assert.True(hidden);
        Assert.True(BannerAds.Current.IsShowing);
    }
}

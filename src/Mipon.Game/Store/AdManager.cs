using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Game.Ui;
using Mipon.Platform.Ads;
using Mipon.Protocol;
using Mipon.Protocol.Events;

namespace Mipon.Game.Store;

/// <summary>
/// The one ad wrapper: the banner, the interstitials with their timing rules, the rewarded videos with one
/// reward report each, the app-open ad on coming back, and load retries. All ads but the videos the player
/// asks for are off while an ad-free period runs. It is the game's banner and interstitial service.
/// </summary>
public class AdManager : Behaviour, IBannerAds, IInterstitialAds
{
    /// <summary>Seconds of unscaled time between the end of a full-screen ad and the next interstitial.</summary>
    public const float INTERSTITIAL_GAP = 90;
    /// <summary>Where the interstitial clock starts, so the first may come after 60 s.</summary>
    public const float FIRST_INTERSTITIAL_TIME = -30;
    /// <summary>Seconds since the last full-screen ad after which coming back shows the app-open ad.</summary>
    public const float APP_OPEN_GAP = 45;
    public const int MAX_RETRY_POWER = 6;
    /// <summary>Real seconds a closed video waits for its reward notice before it reports no reward.</summary>
    public const float LATE_REWARD_WAIT = 1;
    public const string VIDEO_NOT_READY = "VIDEO_NOT_READY";

    public static AdManager? instance { get => LiveObjects.Get<AdManager>(); set => LiveObjects.Set(value); }

    public float interstitialTime = FIRST_INTERSTITIAL_TIME;
    public float timeLastInterAd;
    public bool showingAds;
    public string interstitialAdUnitId = "", rewardedAdUnitId = "", bannerAdUnitId = "";
    public int retryAttempt, rewardRetryAttempt;
    public bool rewarded, rewardClosed;
    public VoidDelegate? OnInterstitialClosed;
    public BoolDelegate? OnRewardedVideoCompleted;
    public bool m_Inited;
    public float m_TapTime, m_HoldTime;
    public int m_DebugCount;

    public HouseAdNetwork? m_Network;
    public HouseAdView? m_View;

    /// <summary>Every load retry as it is scheduled: the format and its delay in seconds.</summary>
    public readonly List<(AdFormat format, float delay)> m_Retries = new();

    private int m_BannerRetry, m_AppOpenRetry;
    private AdCreative? m_Banner;
    private bool m_BannerWanted;
    private string? m_RewardGrant;
    private Coroutine? m_LateReward;
    private bool m_DeveloperKeys;
    private bool m_ClosedByKey;

    /// <summary>The retry delay after <paramref name="attempts"/> failed loads in a row: 2, 4, 8, 16, 32, then 64 s.</summary>
    public static float RetryDelay(int attempts) => MathF.Pow(2, Math.Min(MAX_RETRY_POWER, attempts));

    /// <summary>Whether an interstitial may show now: the time rule and the level rule of the result screens.</summary>
    public static bool InterstitialAllowed(float now, float lastEnd, int level, bool ignoreTime, bool ignoreLevel) =>
        (ignoreTime || now - lastEnd >= INTERSTITIAL_GAP) && (level > 0 || ignoreLevel);

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(this)) return;
        interstitialTime = FIRST_INTERSTITIAL_TIME;
        interstitialAdUnitId = AdSettings.InterstitialAdUnitId;
        rewardedAdUnitId = AdSettings.RewardedAdUnitId;
        bannerAdUnitId = AdSettings.BannerAdUnitId;
        var source = new BackendAdCreativeSource(() => BackendSupport.Client, Language);
        m_Network = new HouseAdNetwork(AdSettings.Network(), source, Schedule);
        m_View = HouseAdView.Create();
        m_DeveloperKeys = GameSettings.DeveloperKeys;
        Runtime.Current.RegisterDefault<IBannerAds>(this);
        Runtime.Current.RegisterDefault<IInterstitialAds>(this);
    }

    protected override void Start()
    {
        if (instance != this || m_Network == null) return;
        try { m_Network.Initialize(OnSdkInitialized); }
        catch (ArgumentException e) { Log.Warning("Ads off: " + e.Message); }
        if (!Static.NoAds)
        {
            m_Network.LoadFailed += OnAppOpenLoadFailed;
            m_Network.Load(AdFormat.AppOpen);
        }
    }

    private static string Language()
    {
        var lang = Localizes.GetLanguage();
        bool vi = lang == SupportedLanguage.vietnamese || (lang == SupportedLanguage.unknown && Localizes.IsVietnameseDeviceLanguage());
        return vi ? "vi" : "en";
    }

    /// <summary>The network's timer: real time, owned by the manager.</summary>
    private void Schedule(double seconds, Action action) => StartCoroutine(CoAfter((float)seconds, action));

    private static IEnumerator CoAfter(float seconds, Action action)
    {
        if (seconds > 0) yield return new WaitForSecondsRealtime(seconds);
        action();
    }

    private void OnSdkInitialized()
    {
        if (m_Inited || m_Network == null) return;
        m_Inited = true;
        m_Network.Loaded += OnLoaded;
        m_Network.LoadFailed += OnLoadFailed;
        m_Network.Load(AdFormat.Interstitial);
        m_Network.Load(AdFormat.Rewarded);
        m_Network.Load(AdFormat.Banner);
    }

    private void OnLoaded(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial: retryAttempt = 0; break;
            case AdFormat.Rewarded: rewardRetryAttempt = 0; break;
            case AdFormat.Banner:
                m_BannerRetry = 0;
                if (m_Banner == null) m_Banner = m_Network!.Take(AdFormat.Banner);
                if (m_BannerWanted) ShowBanner();
                break;
            case AdFormat.AppOpen: m_AppOpenRetry = 0; break;
        }
    }

    private void OnLoadFailed(AdFormat format, string why)
    {
        int attempts = format switch
        {
            AdFormat.Interstitial => ++retryAttempt,
            AdFormat.Rewarded => ++rewardRetryAttempt,
            AdFormat.Banner => ++m_BannerRetry,
            _ => -1,
        };
        if (attempts > 0) Retry(format, attempts);
    }

    private void OnAppOpenLoadFailed(AdFormat format, string why)
    {
        if (format == AdFormat.AppOpen) Retry(format, ++m_AppOpenRetry);
    }

    private void Retry(AdFormat format, int attempts)
    {
        float delay = RetryDelay(attempts);
        m_Retries.Add((format, delay));
        Schedule(delay, () => m_Network?.Load(format));
    }

    // ---- the banner ----

    public static void ShowBannerAds(float delay) => instance?.ShowBannerAd();

    public static void HideBannerAds() => instance?.HideBannerAd();

    public bool IsShowing => m_View != null && m_View.BannerVisible;

    void IBannerAds.Show() => ShowBannerAd();

    void IBannerAds.Hide() => HideBannerAd();

    public void ShowBannerAd()
    {
        if (Static.NoAds) return;
        m_BannerWanted = true;
        ShowBanner();
    }

    private void ShowBanner()
    {
        if (m_View == null || m_Network == null) return;
        // a fresh creative when one has loaded; the last one meanwhile
        var fresh = m_Network.Take(AdFormat.Banner);
        if (fresh != null) m_Banner = fresh;
        if (m_Banner == null) return;
        m_View.ShowBanner(m_Banner);
        m_Network.Load(AdFormat.Banner);
    }

    public void HideBannerAd()
    {
        m_BannerWanted = false;
        m_View?.HideBanner();
    }

    // ---- interstitials ----

    public static bool ShowInterstitialAds(int level, VoidDelegate? onClosed, bool ignoreTime = false, bool ignoreLevel = false)
    {
        if (instance is { } manager) return manager.ShowInterstitial(level, onClosed, ignoreTime, ignoreLevel);
        onClosed?.Invoke();
        return false;
    }

    bool IInterstitialAds.ShowInterstitialAds(int level, Action? onClosed, bool ignoreTime, bool ignoreLevel) =>
        ShowInterstitial(level, onClosed == null ? null : () => onClosed(), ignoreTime, ignoreLevel);

    public bool ShowInterstitial(int level, VoidDelegate? onClosed, bool ignoreTime, bool ignoreLevel)
    {
        if (Static.NoAds) return true;
        if (!InterstitialAllowed(Time.unscaledTime, interstitialTime, level, ignoreTime, ignoreLevel) || m_Network == null || !m_Network.IsReady(AdFormat.Interstitial))
        {
            OnInterstitialClosed = null;
            onClosed?.Invoke();
            return false;
        }
        OnInterstitialClosed = onClosed;
        ShowCard(AdFormat.Interstitial, OnInterstitialHidden, OnInterstitialDisplayFailed);
        showingAds = true;
        return true;
    }

    private void ShowCard(AdFormat format, Action onClosed, Action onFailed, Action? onReward = null)
    {
        var creative = m_Network?.Take(format);
        if (creative == null || m_View == null)
        {
            onFailed();
            return;
        }
        SceneManager.OverlayActive = true;
        m_View.ShowCard(format, creative, () =>
        {
            // closed by the back key: the screens get the keys back from the next frame, so that key is not theirs too
            if (m_ClosedByKey) StartCoroutine(CoReleaseKeys());
            else SceneManager.OverlayActive = false;
            m_ClosedByKey = false;
            onClosed();
        }, onReward);
    }

    private static IEnumerator CoReleaseKeys()
    {
        yield return null;
        if (instance?.m_View is not { CardVisible: true }) SceneManager.OverlayActive = false;
    }

    /// <summary>The interstitial's close notice.</summary>
    public void OnInterstitialHidden()
    {
        ResetInterstitialsTimer();
        m_Network?.Load(AdFormat.Interstitial);
        RunInterstitialCallback();
        InterstitialAds.RaiseFinished();
    }

    /// <summary>The interstitial's display failure: the next is loaded and the callback still runs (the timer stays).</summary>
    public void OnInterstitialDisplayFailed()
    {
        m_Network?.Load(AdFormat.Interstitial);
        RunInterstitialCallback();
    }

    private void RunInterstitialCallback()
    {
        var callback = OnInterstitialClosed;
        OnInterstitialClosed = null;
        callback?.Invoke();
    }

    public static void ResetInterstitialsTimer()
    {
        if (instance is { } m) m.ResetTimer();
    }

    public void ResetTimer()
    {
        interstitialTime = Time.unscaledTime;
        timeLastInterAd = Time.realtimeSinceStartup;
        showingAds = false;
    }

    // ---- rewarded videos ----

    public static bool ShowRewardAds(BoolDelegate? onRewardedVideoCompleted, string placement)
    {
        if (instance is { } manager) return manager.ShowRewarded(onRewardedVideoCompleted, placement);
        BaseStoreStoreController.ShowMessage(VIDEO_NOT_READY);
        return false;
    }

    public bool ShowRewarded(BoolDelegate? onRewardedVideoCompleted, string placement)
    {
        if (m_Network == null || !m_Network.IsReady(AdFormat.Rewarded))
        {
            BaseStoreStoreController.ShowMessage(VIDEO_NOT_READY);
            return false;
        }
        OnRewardedVideoCompleted = onRewardedVideoCompleted;
        rewarded = rewardClosed = false;
        StopLateReward();
        RequestGrant();
        Log.Info("Rewarded ad for " + placement);
        ShowCard(AdFormat.Rewarded, OnRewardedAdHidden, OnRewardedAdDisplayFailed, OnRewardedAdReceivedReward);
        showingAds = true;
        return true;
    }

    /// <summary>Asks the server for the grant that pays this video's reward once its time has passed.</summary>
    private void RequestGrant()
    {
        m_RewardGrant = null;
        Static.LogEvent(EventKeys.REWARD_VIDEO_GRANT, null, r =>
        {
            var json = r.HasErrors ? null : r.ScriptData?.GetObject("data")?.JSON;
            if (json == null) return;
            try { m_RewardGrant = System.Text.Json.JsonSerializer.Deserialize(json, ProtocolJson.Default.AdGrant)?.GrantId; }
            catch (System.Text.Json.JsonException) { }
        });
    }

    /// <summary>The grant of the last video that rewarded, used once: the id of its gem claim.</summary>
    public string? TakeRewardGrant()
    {
        var grant = m_RewardGrant;
        m_RewardGrant = null;
        return grant;
    }

    /// <summary>The video's reward notice.</summary>
    public void OnRewardedAdReceivedReward()
    {
        rewarded = true;
        if (rewardClosed) Reward();
    }

    /// <summary>The video's close notice: the next video loads; with its reward noticed the report goes out, else it waits a moment for a late one.</summary>
    public void OnRewardedAdHidden()
    {
        m_Network?.Load(AdFormat.Rewarded);
        rewardClosed = true;
        if (rewarded) Reward();
        else if (OnRewardedVideoCompleted != null) m_LateReward = StartCoroutine(CoNoReward());
    }

    /// <summary>A video closed before its reward reports false once, so the button that asked can be used again.</summary>
    private IEnumerator CoNoReward()
    {
        yield return new WaitForSecondsRealtime(LATE_REWARD_WAIT);
        m_LateReward = null;
        if (rewarded) yield break;
        var callback = OnRewardedVideoCompleted;
        OnRewardedVideoCompleted = null;
        callback?.Invoke(false);
    }

    public void OnRewardedAdDisplayFailed()
    {
        m_Network?.Load(AdFormat.Rewarded);
        OnRewardedVideoCompleted = null;
    }

    private void Reward()
    {
        StopLateReward();
        var callback = OnRewardedVideoCompleted;
        OnRewardedVideoCompleted = null;
        rewarded = rewardClosed = false;
        callback?.Invoke(true);
    }

    private void StopLateReward()
    {
        if (m_LateReward != null) StopCoroutine(m_LateReward);
        m_LateReward = null;
    }

    // ---- coming back, and the debugger ----

    protected override void OnApplicationPause(bool paused)
    {
        if (instance != this || paused || Static.NoAds) return;
        if (Time.unscaledTime - interstitialTime <= APP_OPEN_GAP || showingAds) return;
        if (m_Network != null && m_Network.IsReady(AdFormat.AppOpen))
            ShowCard(AdFormat.AppOpen, OnAppOpenHidden, () => { });
        ResetInterstitialsTimer();
    }

    private void OnAppOpenHidden()
    {
        ResetTimer();
        m_Network?.Load(AdFormat.AppOpen);
        InterstitialAds.RaiseFinished();
    }

    protected override void Update()
    {
        if (instance != this) return;
        // the back key closes the card on screen rather than the screen under it
        if (m_View != null && m_View.CardVisible && Input.GetKeyDown(KeyCode.Escape))
        {
            m_ClosedByKey = true;
            m_View.CloseCard();
        }
        WatchDebuggerGesture();
        if (m_DeveloperKeys) DeveloperKeys();
    }

    /// <summary>For trying the ads by hand: F7 an interstitial whatever the time, F8 a video, F9 the banner on or off.</summary>
    private void DeveloperKeys()
    {
        if (Input.GetKeyDown(KeyCode.F7)) ShowInterstitial(1, null, true, true);
        if (Input.GetKeyDown(KeyCode.F8)) ShowRewarded(null, "developer");
        if (Input.GetKeyDown(KeyCode.F9))
        {
            if (IsShowing) HideBannerAd();
            else ShowBannerAd();
        }
    }

    /// <summary>Quick taps in the top-left corner, then a long hold there.</summary>
    private void WatchDebuggerGesture()
    {
        float now = Time.unscaledTime;
        bool inCorner = Input.mousePosition.X < Screen.width * 0.15f && Input.mousePosition.Y > Screen.height * 0.9f;
        if (Input.GetMouseButtonDown(0))
        {
            m_DebugCount = inCorner && now - m_TapTime < 0.5f ? m_DebugCount + 1 : (inCorner ? 1 : 0);
            m_TapTime = now;
            m_HoldTime = 0;
        }
        else if (Input.GetMouseButton(0) && inCorner && m_DebugCount >= AdSettings.DebuggerTaps)
        {
            m_HoldTime += Time.unscaledDeltaTime;
            if (m_HoldTime >= AdSettings.DebuggerHoldSeconds)
            {
                m_DebugCount = 0;
                m_HoldTime = 0;
                OpenDebugger();
            }
        }
    }

    public void OpenDebugger()
    {
        var n = m_Network;
        string State(AdFormat f) => n == null ? "-" : n.IsReady(f) ? "loaded" : n.IsLoading(f) ? "loading" : "none";
        m_View?.ShowDebugger(string.Join("\n",
            "Initialised: " + m_Inited,
            "Interstitial " + interstitialAdUnitId + ": " + State(AdFormat.Interstitial) + ", failures " + retryAttempt,
            "Rewarded " + rewardedAdUnitId + ": " + State(AdFormat.Rewarded) + ", failures " + rewardRetryAttempt,
            "Banner " + bannerAdUnitId + ": " + State(AdFormat.Banner) + (IsShowing ? ", showing" : ""),
            "App open: " + State(AdFormat.AppOpen),
            "Last full-screen ad ended at " + interstitialTime.ToString("0.0") + " s",
            "No ads: " + Static.NoAds));
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        Runtime.Current.Unregister<IBannerAds>(this);
        Runtime.Current.Unregister<IInterstitialAds>(this);
        if (m_View != null && IsAlive(m_View)) Destroy(m_View.gameObject);
        PersistentSingleton.Release(this);
    }
}

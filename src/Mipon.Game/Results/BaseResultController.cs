using System.Collections;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Results;

/// <summary>
/// Base of the result screens: the banner follows the screen (asked for 1 s after it appears, hidden when it
/// goes), and once the screen is shown an interstitial is asked for unless ads are removed; without one the
/// banner is asked for again after a short random delay.
/// </summary>
public class BaseResultController : Controller
{
    public const float BANNER_DELAY = 1f;
    public const float BANNER_DELAY_MIN = 1f;
    public const float BANNER_DELAY_MAX = 1.5f;
    public const int INTERSTITIAL_LEVEL = 1;

    /// <summary>Draws the banner's random delay and the proverb (the runtime's stream, seeded by a host for repeatable runs).</summary>
    public static Random Random => Runtime.Current.Service<GameRandom>().Results;

    public override string SceneName() => "";

    /// <summary>An object of the scene hidden on result screens.</summary>
    public GameObject? m_TeamCredit;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_TeamCredit?.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        InterstitialAds.Finished += OnAdsFinished;
        RequestBanner(BANNER_DELAY);
    }

    protected override void OnDisable()
    {
        InterstitialAds.Finished -= OnAdsFinished;
        BannerAds.Current.Hide();
        base.OnDisable();
    }

    public override void OnShown()
    {
        base.OnShown();
        if (Static.NoAds) return;
        bool shown = InterstitialAds.Current.ShowInterstitialAds(INTERSTITIAL_LEVEL, null, false, false);
        if (!shown || CountButDontShowVideo()) RequestBanner(RandomBannerDelay());
    }

    /// <summary>True when the screen counts for the interstitial but must keep the banner (an item box to open).</summary>
    public virtual bool CountButDontShowVideo() => false;

    /// <summary>A full-screen ad has closed: the banner comes back.</summary>
    public void OnAdsFinished()
    {
        if (isActiveAndEnabled) RequestBanner(RandomBannerDelay());
    }

    public static float RandomBannerDelay() => BANNER_DELAY_MIN + (float)Random.NextDouble() * (BANNER_DELAY_MAX - BANNER_DELAY_MIN);

    /// <summary>Shows the banner after <paramref name="delay"/> real seconds, unless the screen goes first.</summary>
    public void RequestBanner(float delay) => StartCoroutine(CoBanner(delay));

    private static IEnumerator CoBanner(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        BannerAds.Current.Show();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> real seconds (result screens play over a frozen run).</summary>
    public Coroutine InvokeRealtime(Action action, float delay) => StartCoroutine(CoInvokeRealtime(action, delay));

    private static IEnumerator CoInvokeRealtime(Action action, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        action();
    }
}

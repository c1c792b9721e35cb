/*
 * Builds and drives the ad layer: a banner, a full-screen card and a debug text panel on one
 * canvas, which Create makes with all three hidden. A caller fills and reveals a part with
 * ShowBanner, ShowCard or ShowDebugger. ShowCard stores its callbacks in fields, and with a reward
 * callback it also starts CoReward, which counts down and then pays out. CloseCard ends that
 * countdown, drops a reward still pending and reports the close. The panel and label fields are
 * filled by the Build methods, so Create has to run before the Show methods have anything to draw.
 */
using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Ui;
using Mipon.Platform.Ads;
using Mipon.Protocol.Events;

namespace Mipon.Game.Store;

/// <summary>
/// Draws the house ads above every screen: the banner at the bottom centre, and the full-screen card of an
/// interstitial, an app-open ad or a rewarded ad (which rewards after <see cref="REWARD_SECONDS"/> of real
/// time). It reports the card's close and reward; the ad manager decides the rest.
/// </summary>
public class HouseAdView : Behaviour
{
    /// <summary>
    /// CoReward casts this to int and counts whole seconds, so a fraction would be dropped: 5.9
    /// would still give five ticks.
    /// </summary>
    public const float REWARD_SECONDS = 5;
    public const int SORTING_ORDER = 900;
    /// <summary>
    /// The labels in BuildBanner sit at fixed offsets worked out for this size, so a change here
    /// means checking those numbers too.
    /// </summary>
    public static readonly Vector2 BANNER = new(656, 96);
    public static readonly Vector2 CARD = new(624, 840);

    public GameObject? m_Banner;
    public Label? m_BannerHeadline;
    public Label? m_BannerTitle;
    public Label? m_BannerBody;

    public GameObject? m_Card;
    public Label? m_CardTitle;
    public Label? m_CardHeadline;
    public Label? m_CardBody;
    public Label? m_CardCountDown;

    public GameObject? m_Debugger;
    public Label? m_DebuggerText;

    /// <summary>
    /// Both callbacks belong to the card shown last. Each is cleared before it is invoked, so it
    /// runs at most once per ShowCard.
    /// </summary>
    private Action? m_OnClosed;
    private Action? m_OnReward;
    /// <summary>
    /// Set only while a countdown is running; null for a card without a reward and once the reward
    /// is due.
    /// </summary>
    private Coroutine? m_RewardTimer;

    public bool BannerVisible => m_Banner != null && m_Banner.activeSelf;

    public bool CardVisible => m_Card != null && m_Card.activeSelf;

    /// <summary>The format of the card on screen.</summary>
    public AdFormat CardFormat { get; private set; }

    public void ShowBanner(AdCreative creative)
    {
        if (m_BannerHeadline != null) m_BannerHeadline.text = creative.Headline;
        if (m_BannerTitle != null) m_BannerTitle.text = creative.Title;
        if (m_BannerBody != null) m_BannerBody.text = creative.Body;
        m_Banner?.SetActive(true);
    }

    public void HideBanner() => m_Banner?.SetActive(false);

    /// <summary>Shows a full-screen card; <paramref name="onReward"/> (a rewarded ad) runs once its seconds have passed.</summary>
    public void ShowCard(AdFormat format, AdCreative creative, Action onClosed, Action? onReward = null)
    {
        CardFormat = format;
        m_OnClosed = onClosed;
        m_OnReward = onReward;
        if (m_CardTitle != null) m_CardTitle.text = creative.Title;
        if (m_CardHeadline != null) m_CardHeadline.text = creative.Headline;
        if (m_CardBody != null) m_CardBody.text = creative.Body;
        // A null onReward marks a card that earns nothing, so its countdown label stays hidden.
        m_CardCountDown?.gameObject.SetActive(onReward != null);
        m_Card?.SetActive(true);
        // A countdown left from an earlier card must stop first: it reads m_OnReward when it ends,
        // so it would pay this card's reward too early.
        if (m_RewardTimer != null) StopCoroutine(m_RewardTimer);
        m_RewardTimer = onReward != null ? StartCoroutine(CoReward()) : null;
    }

    private IEnumerator CoReward()
    {
        // With 5 the label shows 5, 4, 3, 2, 1, one second each, and the reward follows after the
        // last wait.
        for (int left = (int)REWARD_SECONDS; left > 0; left--)
        {
            if (m_CardCountDown != null) m_CardCountDown.text = string.Format(Localizes.GetString("AD_REWARD_IN"), left);
            // Real time keeps the countdown going even when game time is slowed or paused.
            yield return new WaitForSecondsRealtime(1);
        }
        // The coroutine is about to end by itself, so the handle is cleared and CloseCard or
        // ShowCard will not try to stop it.
        m_RewardTimer = null;
        if (m_CardCountDown != null) m_CardCountDown.text = Localizes.GetString("AD_REWARD_READY");
        // Taken out of the field before the call, so a callback that shows another card does not
        // have its new reward callback wiped afterwards. The card itself stays open until it is
        // closed.
        var reward = m_OnReward;
        m_OnReward = null;
        reward?.Invoke();
    }

    /// <summary>The card's close button (or the back key): the card goes; a reward not earned yet is not given.</summary>
    public void CloseCard()
    {
        // Makes a second close harmless: with the card already hidden, nothing is reported again.
        if (!CardVisible) return;
        if (m_RewardTimer != null) StopCoroutine(m_RewardTimer);
        m_RewardTimer = null;
        // Closing before the countdown ends forfeits the reward; after it has been paid this is
        // already null.
        m_OnReward = null;
        // Hidden before the callback runs, so the callback sees CardVisible as false and may show
        // a new card that stays up.
        m_Card?.SetActive(false);
        var closed = m_OnClosed;
        m_OnClosed = null;
        closed?.Invoke();
    }

    public void ShowDebugger(string text)
    {
        if (m_DebuggerText != null) m_DebuggerText.text = text;
        m_Debugger?.SetActive(true);
    }

    public void HideDebugger() => m_Debugger?.SetActive(false);

    /// <summary>The view on its own canvas above every screen, kept across scene loads; banner and card hidden.</summary>
    public static HouseAdView Create()
    {
        var canvas = UiFactory.Canvas("AdCanvas", SORTING_ORDER);
        DontDestroyOnLoad(canvas);
        // Parented to the canvas so that it persists across scene loads together with the view.
        var es = GameObject.Create("EventSystem", canvas.transform);
        es.AddComponent<EventSystem>();
        var view = canvas.AddComponent<HouseAdView>();
        BuildBanner(view, canvas.transform);
        BuildCard(view, canvas.transform);
        BuildDebugger(view, canvas.transform);
        return view;
    }

    private static void BuildBanner(HouseAdView view, Transform canvas)
    {
        var banner = UiFactory.RoundedImage(canvas, "Banner", Color.white, 16, raycast: true);
        banner.rectTransform.Place(new Vector2(0.5f, 0), BANNER, new Vector2(0, 8), new Vector2(0.5f, 0));
        var border = UiFactory.Image(banner.transform, "Border", Skin.PanelBorder, ShapeSprites.RoundedFrame(16, 3));
        border.rectTransform.Fill();
        AdBadge(banner.transform, new Vector2(8, -6));
        view.m_BannerHeadline = UiFactory.Label(banner.transform, "Headline", "", 40, Skin.Primary, TextAnchor.MiddleCenter, true);
        // Covers 16 to 200 across and 4 to 56 up from the bottom edge, just under the badge, whose
        // lower edge is at 96 - 6 - 32 = 58.
        view.m_BannerHeadline.rectTransform.Place(new Vector2(0, 0), new Vector2(184, 52), new Vector2(16, 4), new Vector2(0, 0));
        view.m_BannerHeadline.bestFit = true;
        view.m_BannerHeadline.wrap = false;
        view.m_BannerTitle = UiFactory.Label(banner.transform, "Title", "", Skin.CAPTION, Skin.Text, TextAnchor.LowerLeft, true);
        // The left inset of 216 clears the headline, which ends at 200. Title and body share the
        // height: the title takes 48 to 88 from the bottom, the body 8 to 44.
        view.m_BannerTitle.rectTransform.Fill(216, 48, 16, 8);
        view.m_BannerTitle.bestFit = true;
        view.m_BannerTitle.wrap = false;
        view.m_BannerBody = UiFactory.Label(banner.transform, "Body", "", 24, Skin.TextMuted, TextAnchor.UpperLeft);
        view.m_BannerBody.rectTransform.Fill(216, 8, 16, 52);
        view.m_BannerBody.wrap = false;
        view.m_BannerBody.ellipsis = true;
        view.m_BannerBody.bestFit = true;
        view.m_Banner = banner.gameObject;
        banner.gameObject.SetActive(false);
    }

    private static void BuildCard(HouseAdView view, Transform canvas)
    {
        // Fills the whole canvas and takes raycasts, so taps beside the panel do not reach the
        // screens below.
        var shield = UiFactory.Image(canvas, "Card", new Color(0.1f, 0.08f, 0.12f, 0.85f), raycast: true);
        shield.rectTransform.Fill();
        var card = UiFactory.PopupPanel(shield.transform, "Panel", CARD);
        AdBadge(card, new Vector2(32, -32));
        var close = HubIcons.Button(card, "CloseButton", null, null, "×", null, 72, view.CloseCard);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));
        view.m_CardTitle = UiFactory.Label(card, "Title", "", Skin.HEADING, Skin.Primary, TextAnchor.MiddleCenter, true);
        // Measured from the panel's top, the rows are title 96 to 168, headline frame 184 to 472,
        // body 496 to 632, countdown 640 to 696 and done button 712 to 808, within the height of
        // 840. The last two are placed from the bottom, so a new height moves them against the
        // others.
        view.m_CardTitle.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(432, 72), new Vector2(0, -96), new Vector2(0.5f, 1));
        view.m_CardTitle.bestFit = true;
        view.m_CardTitle.wrap = false;
        var frame = UiFactory.RoundedImage(card, "HeadlineFrame", Color.Hex("#FFF1E0"), 32);
        frame.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(528, 288), new Vector2(0, -184), new Vector2(0.5f, 1));
        view.m_CardHeadline = UiFactory.Label(frame.transform, "Headline", "", 128, Skin.Text, TextAnchor.MiddleCenter, true);
        view.m_CardHeadline.rectTransform.Fill(24, 16, 24, 16);
        view.m_CardHeadline.bestFit = true;
        view.m_CardHeadline.wrap = false;
        view.m_CardBody = UiFactory.Label(card, "Body", "", Skin.BODY, Skin.Text, TextAnchor.UpperCenter);
        view.m_CardBody.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(528, 136), new Vector2(0, -496), new Vector2(0.5f, 1));
        view.m_CardBody.bestFit = true;
        view.m_CardCountDown = UiFactory.Label(card, "CountDown", "", Skin.BODY, Skin.Gem, TextAnchor.MiddleCenter, true);
        view.m_CardCountDown.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(528, 56), new Vector2(0, 144), new Vector2(0.5f, 0));
        var done = UiFactory.Button(card, "DoneButton", "AD_CLOSE", ButtonStyle.Light, new Vector2(336, 96), view.CloseCard);
        ((RectTransform)done.transform).Place(new Vector2(0.5f, 0), new Vector2(336, 96), new Vector2(0, 32), new Vector2(0.5f, 0));
        // The field holds the shield rather than the panel, so one SetActive shows or hides the
        // dimming and the card together.
        view.m_Card = shield.gameObject;
        shield.gameObject.SetActive(false);
    }

    private static void BuildDebugger(HouseAdView view, Transform canvas)
    {
        var panel = UiFactory.RoundedImage(canvas, "Debugger", new Color(0, 0, 0, 0.85f), 16, raycast: true);
        panel.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(656, 480), new Vector2(0, -32), new Vector2(0.5f, 1));
        view.m_DebuggerText = UiFactory.Label(panel.transform, "Text", "", 24, Color.white, TextAnchor.UpperLeft);
        // The bottom inset of 96 keeps the text above the close button, which reaches up to 16 +
        // 72 = 88.
        view.m_DebuggerText.rectTransform.Fill(24, 96, 24, 24);
        var close = UiFactory.Button(panel.transform, "CloseButton", "AD_CLOSE", ButtonStyle.Light, new Vector2(240, 72), view.HideDebugger);
        ((RectTransform)close.transform).Place(new Vector2(0.5f, 0), new Vector2(240, 72), new Vector2(0, 16), new Vector2(0.5f, 0));
        view.m_Debugger = panel.gameObject;
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// The position is an offset from the parent's top left corner, so a negative y moves the badge
    /// down into the parent.
    /// </summary>
    private static void AdBadge(Transform parent, Vector2 position)
    {
        var badge = UiFactory.RoundedImage(parent, "AdBadge", Skin.Star, 8);
        badge.rectTransform.Place(new Vector2(0, 1), new Vector2(136, 32), position, new Vector2(0, 1));
        var text = UiFactory.LocalizedLabel(badge.transform, "Text", "AD_LABEL", 24, Color.white, TextAnchor.MiddleCenter, true);
        text.rectTransform.Fill(8, 0, 8, 0);
        text.bestFit = true;
        text.wrap = false;
    }
}

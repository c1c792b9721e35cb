/*
 * Shows a banner when a friend message is pushed and passes the message on to an open screen.
 * Create builds the canvas, Awake claims the single instance, and Start hooks OnFriendMessage into
 * BackendSupport. A message with a text goes through Show, which restarts the Slide coroutine and
 * clears m_Tapped, so that each banner answers one tap. OnDestroy gives back the hook and the
 * claim, but only for the instance that holds them.
 */
using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Framework;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Game.Ui;
using Mipon.Platform.Backend;
using Mipon.Protocol.Push;

namespace Mipon.Game.Friends;

/// <summary>The banner that slides in from the top when a friend's message is pushed; a tap opens the notifications.</summary>
public class NotificationController : Behaviour
{
    /// <summary>
    /// HIDDEN_Y is also the strip's height: hung by its top edge, the strip lies just above the
    /// screen at 102 and flush with its top at 0.
    /// </summary>
    public const float HIDDEN_Y = 102, MOVE_TIME = 0.3f, STAY_TIME = 3.3f;
    public const int SORTING_ORDER = 900;
    public const string SFX = "sfx_notification";

    public static NotificationController? instance { get => LiveObjects.Get<NotificationController>(); set => LiveObjects.Set(value); }

    public RichLabel? m_Message;
    public RectTransform? m_Rect;
    public bool m_Tapped;

    /// <summary>
    /// The latest slide, kept because stopping the coroutine does not stop a tween already under
    /// way.
    /// </summary>
    private Tween? m_Move;

    protected override void Awake()
    {
        // A second banner fails the claim and stops here; the instance checks in Start and
        // OnDestroy keep it from touching the first one's hook.
        if (!PersistentSingleton.Claim<NotificationController>(this)) return;
        if (m_Rect != null) m_Rect.anchoredPosition = new Vector2(0, HIDDEN_Y);
    }

    protected override void Start()
    {
        if (instance == this) BackendSupport.FriendMessageListener = OnFriendMessage;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        // Delegates are equal when target and method match, so a listener set by someone else
        // stays in place.
        if (BackendSupport.FriendMessageListener == OnFriendMessage) BackendSupport.FriendMessageListener = null;
        PersistentSingleton.Release(this);
    }

    /// <summary>The banner's text for a kind of friend message; none for any other kind.</summary>
    public static string? TextOf(string? kind, string who)
    {
        var id = kind switch
        {
            FriendMessageKinds.AskedGem => "BANNER_ASKED_GEM",
            FriendMessageKinds.AcceptedGem => "BANNER_ACCEPTED_GEM",
            FriendMessageKinds.InvitedSuccess => "BANNER_INVITED_SUCCESS",
            _ => null,
        };
        return id == null ? null : Localizes.Format(Localizes.GetString(id), who);
    }

    /// <summary>A pushed friend message, on the main thread.</summary>
    public void OnFriendMessage(PushedMessage message)
    {
        if (Static.platformBase == null) return;
        var kind = message.FriendMessageKind;
        var text = TextOf(kind, message.Who ?? "");
        // a new sign-in brings the balance with the invitation's bonus
        if (kind == FriendMessageKinds.InvitedSuccess)
        {
            Static.HubBackend.Disconnect();
            Static.HubBackend.Reconnect();
        }
        // A kind without a text shows no banner, yet the open screen is still told and the sound
        // still plays.
        if (text != null) Show(text);
        Listener()?.OnMessageReceived();
        AudioSourceList.Play(SFX);
    }

    /// <summary>The friends screen when it is open, else the course menu when it is.</summary>
    private static INotificationListener? Listener() =>
        Open(SceneNames.FRIENDS) as INotificationListener ?? Open(SceneNames.GAME_SELECT) as INotificationListener;

    /// <summary>
    /// The stack lists the top screen first, so this finds the uppermost live one of that name, or
    /// null when none is open.
    /// </summary>
    private static Controller? Open(string scene) => SceneManager.Stack.FirstOrDefault(c => EngineObject.IsAlive(c) && c.SceneName() == scene);

    public void Show(string message)
    {
        // Both stops are needed: an old coroutine would hide the new banner too early, and an old
        // tween would pull the strip against the new one.
        StopAllCoroutines();
        m_Move?.Kill();
        m_Tapped = false;
        if (m_Message != null) m_Message.text = message;
        StartCoroutine(Slide());
    }

    private IEnumerator Slide()
    {
        if (m_Rect == null) yield break;
        m_Rect.anchoredPosition = new Vector2(0, HIDDEN_Y);
        m_Move = m_Rect.TweenAnchorPosY(0, MOVE_TIME).SetEase(Ease.InQuad).SetUpdate(true);
        // Real time, since the friends screen sets Time.timeScale to 0 over a running quiz and a
        // scaled wait would not end. The wait includes the slide in: 0.3 + 3.3 = 3.6 seconds, of
        // which 3.3 at rest.
        yield return new WaitForSecondsRealtime(MOVE_TIME + STAY_TIME);
        // Not awaited, but kept in m_Move so that a message arriving during the slide out can stop
        // it.
        m_Move = m_Rect.TweenAnchorPosY(HIDDEN_Y, MOVE_TIME).SetEase(Ease.OutQuad).SetUpdate(true);
    }

    /// <summary>The first tap of a banner opens the notifications (or switches the open friends screen to them); later taps do nothing.</summary>
    public void OnNotificationTap()
    {
        if (m_Tapped) return;
        m_Tapped = true;
        if (Open(SceneNames.FRIENDS) is INotificationListener friends)
        {
            friends.OnNotificationTapped();
            return;
        }
        (Open(SceneNames.GAME_SELECT) as INotificationListener)?.OnNotificationTapped();
        // With no friends screen open, the course menu is told first if it is there, then the
        // screen opens straight on the notifications tab.
        SceneManager.Popup(SceneNames.FRIENDS, true, new FriendsData(FriendsTab.NOTIFICATIONS));
    }

    /// <summary>The banner: a persistent canvas above every screen, holding a rounded strip at the top edge.</summary>
    public static NotificationController Create()
    {
        var root = UiFactory.Canvas("NotificationBanner", SORTING_ORDER);
        // Placed out of sight here too, because m_Rect is set only after the component is added
        // and Awake may find it null.
        var strip = UiFactory.Rect(root.transform, "Banner").Place(new Vector2(0.5f, 1), new Vector2(656, HIDDEN_Y), new Vector2(0, HIDDEN_Y), new Vector2(0.5f, 1));
        var panel = UiFactory.RoundedImage(strip, "Panel", Color.Hex("#3A2E2A").WithAlpha(0.92f), 24, raycast: true);
        panel.rectTransform.Fill(0, 8, 0, 8);
        var bell = HubIcons.Icon(panel.transform, "nocompress_ui", "icon_gem", "◆", 40);
        ((RectTransform)bell.transform).Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(28, 0), new Vector2(0, 0.5f));
        var label = UiFactory.Label<RichLabel>(panel.transform, "Message", "", Skin.CAPTION, Skin.TextOnDark, TextAnchor.MiddleLeft);
        label.rectTransform.Fill(84, 4, 24, 4);
        label.bestFit = true;
        var button = panel.gameObject.AddComponent<Button>();
        button.pressDepth = 0;
        button.targetGraphic = panel;
        var banner = root.AddComponent<NotificationController>();
        banner.m_Message = label;
        banner.m_Rect = strip;
        button.onClick.AddListener(banner.OnNotificationTap);
        return banner;
    }
}

/*
 * Takes the player from sign-in to the choice of a course. Connect registers this controller with
 * the backend hub, which answers through the listener methods. Authentication success, the
 * failures, a timeout and guest play lead to ShowSelectGameGroup, which ends the registration and
 * swaps the button groups once. The friend notice runs beside this: RefreshFriends, incoming
 * messages and the friends button switch it on or off.
 */
using System.Collections;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>The course menu "GameSelect": signs in (social network or guest), then offers the four courses and the account link.</summary>
public class GameSelectController : Controller, IHubListener, INotificationListener
{
    public const float FADE_TIME = 0.5f;

    public CanvasGroup? m_LoginGroup;
    public CanvasGroup? m_SelectGameGroup;
    public GameObject? m_FriendNotice;
    public GameSelectData? m_Data;

    /// <summary>
    /// True between Register and Unregister, so OnDestroy does not unregister again after
    /// ShowSelectGameGroup has done so.
    /// </summary>
    private bool m_Registered;
    /// <summary>
    /// Set at the first switch to the courses, so a later answer or tap starts no second fade.
    /// </summary>
    private bool m_Switched;

    public override string SceneName() => SceneNames.GAME_SELECT;

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        // Null or data of another type is replaced by a default record, so the menu can be opened
        // without any.
        m_Data = data as GameSelectData ?? new GameSelectData(false);
    }

    protected override void Start() => StartCoroutine(Connect());

    private IEnumerator Connect()
    {
        SceneManager.Loading(true);
        // Registration comes before Reconnect, so that this screen is already listening when the
        // answer arrives. MainThreadObject is read only after the one-frame wait.
        Static.HubBackend.Register(this);
        m_Registered = true;
        yield return null;
        Static.platformBase = Static.HubBackend.MainThreadObject;
        if (m_Data?.reconnectRequired == true) Static.HubBackend.Reconnect();
        SceneManager.Loading(false);
    }

    protected override void OnDestroy() => Unregister();

    private void Unregister()
    {
        if (!m_Registered) return;
        m_Registered = false;
        Static.HubBackend.Unregister(this);
    }

    /// <summary>Fades from the sign-in choices to the course buttons, once.</summary>
    public void ShowSelectGameGroup()
    {
        // These two calls run on repeated calls too: a late answer still has to lift the loading
        // cover and end the registration. Only the fade is limited to once.
        SceneManager.Loading(false);
        Unregister();
        if (m_Switched) return;
        m_Switched = true;
        if (m_SelectGameGroup != null)
        {
            m_SelectGameGroup.gameObject.SetActive(true);
            m_SelectGameGroup.alpha = 0;
            m_SelectGameGroup.TweenFade(1, FADE_TIME);
        }
        if (m_LoginGroup != null)
        {
            var login = m_LoginGroup;
            // Blocks clicks on the sign-in buttons as soon as the fade begins; the object itself
            // is switched off only when the fade completes, if it still exists.
            login.blocksRaycasts = false;
            login.TweenFade(0, FADE_TIME).OnComplete(() => { if (EngineObject.IsAlive(login)) login.gameObject.SetActive(false); });
        }
    }

    public bool IsShowingCourses => m_Switched;

    // ---- backend answers ----

    public void OnConnectTimeOut() => ShowSelectGameGroup();
    public void OnDeviceAuthenticationFail() => ShowSelectGameGroup();
    public void OnFbLoginFail() => ShowSelectGameGroup();

    /// <summary>The backend's authentication that follows decides.</summary>
    public void OnFbLoginSuccess() { }

    public void OnFbAuthenticationFail() => ShowSelectGameGroup();

    public void OnFbAuthenticationSuccess()
    {
        ShowSelectGameGroup();
        RefreshFriends();
    }

    // ---- buttons ----

    public void OnLoginFacebookTap()
    {
        if (!Static.HubBackend.IsSocialReady)
        {
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("INTERNET_REQUIRED_TO_CONNECT_FB"), PopupType.OK, null, null));
            return;
        }
        // the dialog is the wait: it shows its own progress and keeps its cancel button usable
        SocialLogin.Start(this);
    }

    public void OnPlayAsGuestTap() => ShowSelectGameGroup();

    public void OnVocabularyButtonTap()
    {
        // The prefix is shared static state, so it is set before the scene is requested; otherwise
        // a value left by another course would carry over.
        SceneManager.ScenePrefix = "";
        SceneManager.Scene(SceneNames.TOP, true, null);
    }

    public void OnKanjiGamesButtonTap()
    {
        SceneManager.ScenePrefix = "";
        SceneManager.Popup(SceneNames.KANJI_SELECT, true, null);
    }

    public void OnKaiwaButtonTap()
    {
        SceneManager.ScenePrefix = "";
        SceneManager.Scene(SceneNames.KAIWA_SELECT, true, null);
    }

    public void OnFriendsButtonTap()
    {
        // the friends screen reads its tab from its own record once it is built
        SceneManager.Popup(SceneNames.FRIENDS, true, null);
        m_FriendNotice?.SetActive(false);
    }

    public void OnLinkAccountButtonTap() => SceneManager.Popup(SceneNames.SETTINGS, true, null);

    public void RefreshFriends()
    {
        // Without a social login the notice is shown at once and no request is sent. With one it
        // is hidden first, and the answer brings it back only if it is ok and the count is above
        // zero.
        if (!Static.HubBackend.IsLoggedInFb())
        {
            m_FriendNotice?.SetActive(true);
            return;
        }
        m_FriendNotice?.SetActive(false);
        // The callback holds this very object and checks that it is alive, because the menu may be
        // gone when the answer comes.
        var notice = m_FriendNotice;
        Static.HubBackend.RequestSocialNotifications((count, ok) =>
        {
            if (ok && count > 0 && EngineObject.IsAlive(notice)) notice!.SetActive(true);
        });
    }

    public void OnMessageReceived() => m_FriendNotice?.SetActive(true);

    public void OnNotificationTapped() => m_FriendNotice?.SetActive(false);

    /// <summary>Esc at the course menu leaves the game, but only once the player says so.</summary>
    public override void OnKeyBack() =>
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("APP_QUIT_CONFIRM_TEXT"), PopupType.YES_NO, _ => Application.Quit(), null));

    protected override void Update()
    {
        // keyboard focus only while the menu is the top screen
        bool mine = SceneManager.Top() == this && !SceneManager.ActiveShield();
        // Passing true includes inactive children, so navigators in a hidden button group are
        // already in the right state when the group appears.
        foreach (var nav in GetComponentsInChildren<FocusNavigator>(true))
            if (nav.enabled != mine) nav.enabled = mine;
    }
}

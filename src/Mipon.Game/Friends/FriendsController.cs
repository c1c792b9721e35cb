using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Mascot;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Friends;

/// <summary>
/// The friends screen "Friends": invite friends who do not play yet, ask friends who play for a gem, and act on
/// the notifications (asks to accept, gifts and invitation bonuses to claim).
/// </summary>
public class FriendsController : Controller, INotificationListener
{
    public const float ROW_HEIGHT = 112, ROW_GAP = 16;

    public GameObject? m_NotificationNotice;
    public Toggle?[] m_Toggles = new Toggle?[3];
    /// <summary>Each tab's page, in the order of the toggles.</summary>
    public GameObject?[] m_Pages = new GameObject?[3];
    public Func<Transform, InviteFriendItem>? m_InviteItemTemplate;
    public RectTransform? m_InviteContainer;
    public Label? m_InviteEmptyText;
    public Func<Transform, AskFriendItem>? m_AskItemTemplate;
    public RectTransform? m_AskContainer;
    public Func<Transform, NotificationItem>? m_NotificationItemTemplate;
    public RectTransform? m_NotificationContainer;
    public Label? m_NotificationEmptyText;
    public Label? m_BottomAskGemText;
    /// <summary>Keyboard focus over the tabs, the rows' buttons and the screen's own buttons.</summary>
    public FocusNavigator? m_Navigator;
    public readonly List<Behaviour> m_List = new();
    public FriendsData? m_FriendsData;
    public bool m_PreventCallback;

    private bool m_PausedGame;
    private int m_Request;

    public override string SceneName() => SceneNames.FRIENDS;

    public FriendsTab Tab => m_FriendsData?.tab ?? FriendsTab.INVITE;

    private static bool Linked => Static.HubBackend.IsLoggedInFb();

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        m_FriendsData = data as FriendsData ?? new FriendsData(FriendsTab.INVITE);
        // over a running quiz the run waits while friends are seen to
        if (Underneath() is { } below && (below.SceneName() == SceneNames.GAME || below.SceneName() == SceneNames.HIRAGANA_PREFIX + SceneNames.GAME))
        {
            m_PausedGame = true;
            Time.timeScale = 0;
        }
        ShowPage(Tab);
        StartCoroutine(Begin());
    }

    /// <summary>The screen right under this one (the stack lists the top first).</summary>
    private Controller? Underneath()
    {
        var stack = SceneManager.Stack;
        for (int i = 0; i < stack.Count; i++)
            if (stack[i] == this) return i + 1 < stack.Count ? stack[i + 1] : null;
        return stack.Count > 0 ? stack[0] : null;
    }

    private IEnumerator Begin()
    {
        yield return null;
        var toggle = m_Toggles[(int)Tab];
        if (toggle != null)
        {
            m_PreventCallback = true;
            toggle.isOn = true;
            m_PreventCallback = false;
        }
        m_NotificationNotice?.SetActive(false);
        FirstRefresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // a social sign-in finished from this screen: what it shows depends on it
        BackendSupport.SignedIn += FirstRefresh;
    }

    protected override void OnDisable()
    {
        BackendSupport.SignedIn -= FirstRefresh;
        base.OnDisable();
    }

    public override void OnShown()
    {
        base.OnShown();
        AskToConnect();
    }

    public override void OnReFocus()
    {
        base.OnReFocus();
        FirstRefresh();
    }

    public override void OnHidden()
    {
        base.OnHidden();
        ResumeGame();
    }

    protected override void OnDestroy()
    {
        ClearList();
        ResumeGame();
        base.OnDestroy();
    }

    private void ResumeGame()
    {
        if (!m_PausedGame) return;
        m_PausedGame = false;
        Time.timeScale = 1;
    }

    /// <summary>Opens the social sign-in when there is no link (once: not over one already open); true when it had to.</summary>
    private bool AskToConnect()
    {
        if (Linked) return false;
        if (!SceneManager.ContainScene(SceneNames.CONNECT_FB) && !SceneManager.HasPendingCommand(SceneNames.CONNECT_FB)) SocialLogin.Start(null);
        return true;
    }

    /// <summary>Marks new notifications, then fills the current tab (the notifications tab fills itself).</summary>
    public void FirstRefresh()
    {
        if (!EngineObject.IsAlive(this) || !Linked) return;
        if (Tab == FriendsTab.NOTIFICATIONS)
        {
            RefreshTab(FriendsTab.NOTIFICATIONS, true);
            return;
        }
        int request = ++m_Request;
        SceneManager.Loading(true);
        BackendFriends.Current.RequestNotifications((list, ok) =>
        {
            SceneManager.Loading(false);
            if (!EngineObject.IsAlive(this) || request != m_Request) return;
            if (ok && list is { Count: > 0 } && m_NotificationNotice != null) m_NotificationNotice.SetActive(true);
            RefreshTab(Tab, true);
        });
    }

    public void OnInviteToggle(bool on) => OnToggle(FriendsTab.INVITE, on);
    public void OnAskGemsToggle(bool on) => OnToggle(FriendsTab.ASK_GEMS, on);
    public void OnNotificationsToggle(bool on) => OnToggle(FriendsTab.NOTIFICATIONS, on);

    private void OnToggle(FriendsTab tab, bool on)
    {
        if (m_PreventCallback || !on) return;
        if (tab == FriendsTab.NOTIFICATIONS) m_NotificationNotice?.SetActive(false);
        RefreshTab(tab, true);
    }

    /// <summary>Shows a tab, emptied, and fills it; <paramref name="askToConnect"/> offers the social sign-in when there is no link.</summary>
    public void RefreshTab(FriendsTab tab, bool askToConnect)
    {
        m_FriendsData ??= new FriendsData();
        m_FriendsData.tab = tab;
        ClearList();
        ShowPage(tab);
        int request = ++m_Request;
        if (tab == FriendsTab.INVITE)
        {
            if (askToConnect && AskToConnect() || !Linked) return;
            SceneManager.Loading(true);
            FBRequest.Invitable((friends, ok) =>
            {
                SceneManager.Loading(false);
                if (!ok || friends == null || !Current(request)) return;
                foreach (var (id, name) in friends) Add(m_InviteItemTemplate, m_InviteContainer, item => item.Set(id, name));
                m_InviteEmptyText?.gameObject.SetActive(friends.Count == 0);
            });
            return;
        }
        if (askToConnect && AskToConnect() || !Linked) return;
        SceneManager.Loading(true);
        if (tab == FriendsTab.ASK_GEMS)
            BackendFriends.Current.RequestAskGems((list, ok) =>
            {
                SceneManager.Loading(false);
                if (!ok || list == null || !Current(request)) return;
                foreach (var d in list) Add(m_AskItemTemplate, m_AskContainer, item => item.Set(d));
                if (m_BottomAskGemText != null) m_BottomAskGemText.text = Localizes.GetString(list.Count > 0 ? "BOTTOM_ASK_GEMS_2" : "BOTTOM_ASK_GEMS_1");
            });
        else
            BackendFriends.Current.RequestNotifications((list, ok) =>
            {
                SceneManager.Loading(false);
                if (!ok || list == null || !Current(request)) return;
                foreach (var d in list) Add(m_NotificationItemTemplate, m_NotificationContainer, item => item.Set(d, this));
                m_NotificationEmptyText?.gameObject.SetActive(list.Count == 0);
            });
    }

    // an answer for a tab since left, or refreshed again, fills nothing
    private bool Current(int request) => EngineObject.IsAlive(this) && request == m_Request;

    private void Add<T>(Func<Transform, T>? template, RectTransform? container, Action<T> fill) where T : Behaviour
    {
        if (template == null || container == null) return;
        var item = template(container);
        item.gameObject.name = "Item" + m_List.Count(i => i.transform.parent == container);
        m_List.Add(item);
        fill(item);
        Layout(container);
        // the rows' buttons come in focus order before the button under the list
        if (m_Navigator != null) m_Navigator.selectables.InsertRange(m_Navigator.selectables.Count - 2, item.GetComponentsInChildren<Selectable>(true));
    }

    /// <summary>Stacks a list's rows from the top, in list order.</summary>
    private void Layout(RectTransform container)
    {
        int i = 0;
        foreach (var item in m_List)
        {
            if (!EngineObject.IsAlive(item) || item.transform.parent != container) continue;
            var rt = (RectTransform)item.transform;
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.sizeDelta = new Vector2(0, ROW_HEIGHT);
            rt.anchoredPosition = new Vector2(0, -i * (ROW_HEIGHT + ROW_GAP));
            i++;
        }
        container.sizeDelta = new Vector2(container.sizeDelta.X, Math.Max(0, i * (ROW_HEIGHT + ROW_GAP) - ROW_GAP));
    }

    private void ShowPage(FriendsTab tab)
    {
        for (int i = 0; i < m_Pages.Length; i++) m_Pages[i]?.SetActive(i == (int)tab);
        m_InviteEmptyText?.gameObject.SetActive(false);
        m_NotificationEmptyText?.gameObject.SetActive(false);
        if (tab == FriendsTab.ASK_GEMS && m_BottomAskGemText != null) m_BottomAskGemText.text = "";
    }

    private void ClearList()
    {
        foreach (var item in m_List.ToList()) Forget(item);
    }

    /// <summary>Takes a row off the list and the focus order, and destroys it.</summary>
    private void Forget(Behaviour item)
    {
        m_List.Remove(item);
        if (!EngineObject.IsAlive(item)) return;
        m_Navigator?.selectables.RemoveAll(s => !EngineObject.IsAlive(s) || s.transform.IsChildOf(item.transform));
        Destroy(item.gameObject);
    }

    /// <summary>The invitation tab's button: the picked friends get the app request.</summary>
    public void OnSendButtonTap()
    {
        if (AskToConnect()) return;
        var picked = m_List.OfType<InviteFriendItem>().Where(i => EngineObject.IsAlive(i) && i.IsPicked).Select(i => i.m_Id).ToList();
        if (picked.Count == 0)
        {
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("INVITE_NOBODY_PICKED"), PopupType.OK, null, null));
            return;
        }
        FBRequest.Invite(picked, sent =>
            SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.Format(Localizes.GetString("SENT_REQUEST_SUCCESS"), sent.Count), PopupType.OK, null, null)));
    }

    public void OnMessageReceived()
    {
        if (Tab == FriendsTab.NOTIFICATIONS) RefreshTab(FriendsTab.NOTIFICATIONS, false);
        else m_NotificationNotice?.SetActive(true);
    }

    public void OnNotificationTapped()
    {
        if (Tab == FriendsTab.NOTIFICATIONS) return;
        var toggle = m_Toggles[(int)FriendsTab.NOTIFICATIONS];
        if (toggle != null) toggle.isOn = true;
        else OnToggle(FriendsTab.NOTIFICATIONS, true);
    }

    /// <summary>The balance the server told after a claim; it is the server's own, so it is not recorded as a change of the game's.</summary>
    public void RefreshGem(int totalGem, long? version = null)
    {
        if (BackendSupport.Ledger != null) Static.OnServerGem(totalGem, version);
        else Static.Gem = totalGem;
        MiponStatus.instance?.UpdateLocalGem();
    }

    public void RemoveItem(Behaviour item)
    {
        var container = EngineObject.IsAlive(item) ? item.transform.parent as RectTransform : null;
        Forget(item);
        if (container != null) Layout(container);
        if (item is NotificationItem && !m_List.OfType<NotificationItem>().Any()) m_NotificationEmptyText?.gameObject.SetActive(true);
    }

    public void OnCloseButtonTap() => SceneManager.Close(true);

    protected override void Update() => KeepFocusOnTop(m_Navigator);
}

/*
 * Drives the friends screen in a headless host and checks it against a scripted `FakeFriends`
 * backend. Most tests fill the fake's answers, open the screen as a popup on a chosen tab, tap or
 * press keys, advance the host's clock and then read the object tree and the fake's call log. The
 * answers have to be set before the tab that shows them is opened. The second class lays the same
 * screen over a running game and follows `Time.timeScale` instead. Scene stack, user and gem
 * balance are reached through statics, so each class disposes its host when a test ends.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Mipon.Game.Tests.Courses;
using Mipon.Game.Ui;
using static Mipon.Game.Online.BackendSupport;

namespace Mipon.Game.Tests.Friends;

/// <summary>
/// xUnit builds a new instance for every test, so the fake, the hub and the call log start fresh
/// and nothing recorded by one test shows up in another.
/// </summary>
public sealed class FriendsScreenTests : IDisposable
{
    private const string PANEL = "Friends/Canvas/Panel/";
    private readonly FakeFriends m_Friends = new();
    private readonly HubHost m_Hub;

    /// <summary>
    /// The fake goes in while the host is built, so the screen's requests land in
    /// `m_Friends.Calls`. `Linked` is true because an unlinked account gets the sign-in dialog
    /// instead of the lists. The id "me-1" comes back later as the sender inside the invitation's
    /// payload.
    /// </summary>
    public FriendsScreenTests()
    {
        m_Hub = new HubHost(friends: m_Friends);
        m_Hub.Backend.Linked = true;
        User.Id = "me-1";
    }

    public void Dispose() => m_Hub.Dispose();

    private HeadlessHost Host => m_Hub.Host;

    /// <summary>
    /// Gives null when something other than the friends screen is on top, such as the sign-in
    /// dialog, so callers that use the result must have a linked account. `settle` is how many
    /// seconds run after the popup is requested; the countdown test shortens it because those
    /// seconds count against its timer.
    /// </summary>
    private FriendsController? Open(FriendsTab tab, double settle = 1)
    {
        SceneManager.Popup(SceneNames.FRIENDS, true, new FriendsData(tab));
        Host.Advance(settle);
        return SceneManager.Top() as FriendsController;
    }

    /// <summary>
    /// Reads the names of rows 0 to 9 and skips numbers that don't exist, so a removed row leaves
    /// no blank entry. With Item0 and Item1 gone and Item2 still there, the result holds one name.
    /// A row past Item9 would not be seen.
    /// </summary>
    private string[] Names(string page) =>
        Enumerable.Range(0, 10).Select(i => PANEL + page + "/View/Content/Item" + i + "/Name").Where(Host.Exists).Select(Host.Text).ToArray();

    [Fact]
    public void EachTabListsWhatTheBackendAnswersAndTheMarkerTellsOfNotificationsUntilTheirTabIsOpened()
    {
        m_Friends.NonUsers = new() { ("s-mai", "Mai"), ("s-tuan", "Tuan") };
        m_Friends.Asks = new() { new SocialAskGemsResponse { displayName = "Hoa", id = "p-hoa" } };
        m_Friends.Notifications = new() { FakeFriends.Note("asked_gem", "Minh") };
        var c = Open(FriendsTab.INVITE)!;
        Assert.Equal(new[] { "Mai", "Tuan" }, Names("InvitePage"));
        Assert.True(c.m_NotificationNotice!.activeSelf);
        Assert.False(SceneManager.ContainScene(SceneNames.CONNECT_FB));

        // Going to the gems tab must leave the marker lit: the check after it expects it still
        // active, and it goes out once the notifications tab has been opened.
        Host.Tap(PANEL + "AskGemsTab");
        Host.Advance(0.5);
        Assert.Equal(new[] { "Hoa" }, Names("AskGemsPage"));
        Assert.Empty(Names("InvitePage"));
        Assert.Equal(Localizes.GetString("BOTTOM_ASK_GEMS_2"), Host.Text(PANEL + "AskGemsPage/BottomText"));
        Assert.True(c.m_NotificationNotice.activeSelf);

        Host.Tap(PANEL + "NotificationsTab");
        Host.Advance(0.5);
        Assert.Equal(new[] { "Minh" }, Names("NotificationsPage"));
        Assert.Equal("Asked you for 1 GEM", Host.Text(PANEL + "NotificationsPage/View/Content/Item0/Message"));
        Assert.False(c.m_NotificationNotice.activeSelf);

        // nobody to ask: the other bottom text
        m_Friends.Asks.Clear();
        // Tapping the tab again is what brings the emptied list onto the screen, so the bottom
        // text changes from BOTTOM_ASK_GEMS_2 to BOTTOM_ASK_GEMS_1.
        Host.Tap(PANEL + "AskGemsTab");
        Host.Advance(0.5);
        Assert.Equal(Localizes.GetString("BOTTOM_ASK_GEMS_1"), Host.Text(PANEL + "AskGemsPage/BottomText"));
    }

    [Fact]
    public void TheCourseMenusFriendsButtonOpensTheInvitationsAndHidesItsMarker()
    {
        // The friends button sits in the game selection group, which a player reaches by first
        // getting past the login group.
        Host.Tap("GameSelect/Canvas/LoginGroup/PlayAsGuestButton");
        Host.Advance(1);
        // Taken before the friends screen opens, because from then on `Top()` returns that screen
        // and the marker on the menu could not be read through it.
        var hub = (Mipon.Game.Hub.GameSelectController)SceneManager.Top()!;
        // Called by hand in place of an incoming message, so the marker is checked after a message
        // has arrived and not merely in its starting state.
        hub.OnMessageReceived();
        Host.Tap("GameSelect/Canvas/SelectGameGroup/FriendsButton");
        Host.Advance(1);
        Assert.Equal(FriendsTab.INVITE, Assert.IsType<FriendsController>(SceneManager.Top()).Tab);
        Assert.False(hub.m_FriendNotice!.activeSelf);
    }

    [Fact]
    public void TheKeyboardWalksTheTabsAndTheRowsButtons()
    {
        m_Friends.Asks = new() { new SocialAskGemsResponse { displayName = "Hoa", id = "p-hoa" } };
        var c = Open(FriendsTab.INVITE)!;
        // the first key focuses the first tab
        Host.Key("Tab");
        // Focus moves from the invite tab to its right neighbour, and Return then activates it,
        // which the check on `c.Tab` confirms as ASK_GEMS. Moving focus and switching tabs are
        // separate steps.
        Host.Key("RightArrow");
        Host.Key("Return");
        Host.Advance(0.5);
        Assert.Equal(FriendsTab.ASK_GEMS, c.Tab);
        // past the third tab, the row's button, then Return asks
        Host.Key("Tab");
        Host.Key("Tab");
        Host.Key("Return");
        Host.Advance(0.5);
        Assert.Contains("AskGems p-hoa", m_Friends.Calls);
        Host.Key("Escape");
        Host.Advance(1);
        Assert.False(SceneManager.ContainScene(SceneNames.FRIENDS));
    }

    [Fact]
    public void WithoutASocialLinkOnlyTheSignInIsOfferedOnceAndNothingIsAsked()
    {
        m_Hub.Backend.Linked = false;
        Open(FriendsTab.ASK_GEMS);
        // A second tab gives the screen another chance to open the sign-in dialog on top of the
        // one from opening.
        Host.Tap(PANEL + "NotificationsTab");
        Host.Advance(1);
        // Counts entries on the stack, since a test for mere presence would also pass with two
        // dialogs open.
        Assert.Equal(1, SceneManager.Stack.Count(s => s.SceneName() == SceneNames.CONNECT_FB));
        Assert.Empty(m_Friends.Calls);
        Assert.Empty(Names("NotificationsPage"));
    }

    [Fact]
    public void TheInvitationGoesToThePickedFriendsNamingThePlayerAsSender()
    {
        m_Friends.NonUsers = new() { ("s-mai", "Mai"), ("s-tuan", "Tuan"), ("s-an", "An") };
        Open(FriendsTab.INVITE);
        // Rows start out checked, so this tap takes Tuan out and leaves Mai and An to be invited.
        Host.Tap(PANEL + "InvitePage/View/Content/Item1/Check");
        Host.Tap(PANEL + "InvitePage/SendButton");
        Host.Advance(1);
        // Compared as exact text: the ids are joined by a comma in row order, and the payload's
        // property order and spacing matter too.
        Assert.Contains("SendAppRequest s-mai,s-an {\"sender_gs_user_id\":\"me-1\",\"is_invite\":true}", m_Friends.Calls);
        Assert.Equal("Invitation sent to 2 friends!", Host.Text("Popup/Canvas/Panel/Text"));
    }

    [Fact]
    public void AnAskAfterAClaimCountsDownEachSecondAndThenOffersTheGemAgain()
    {
        // Hoa's gem is ready 1,090,000 - 1,000,000 = 90,000 milliseconds after the server's `now`,
        // which the button shows as 01m 30s. The remaining time comes from those two server
        // values, not from the device's clock.
        m_Friends.Asks = new()
        {
            new SocialAskGemsResponse { displayName = "Hoa", id = "p-hoa", state = "claimed_gem", now = 1_000_000, gem_ready_time = 1_090_000 },
            new SocialAskGemsResponse { displayName = "Minh", id = "p-minh", state = "" },
        };
        // Stops 0.4 s in, before the first second has passed, so the full 90 seconds are still
        // shown. One more second makes 1.4 s and shows 89; another 89 make 90.4 s, just past the
        // end.
        Open(FriendsTab.ASK_GEMS, 0.4);
        var waiting = Host.Find(PANEL + "AskGemsPage/View/Content/Item0").GetComponent<AskFriendItem>()!;
        Assert.Equal("01m 30s", waiting.m_ButtonText!.text);
        Assert.False(waiting.m_Gem!.activeSelf);
        Host.Advance(1);
        Assert.Equal("01m 29s", waiting.m_ButtonText.text);
        Host.Advance(89);
        Assert.Equal("", waiting.m_ButtonText.text);
        Assert.True(waiting.m_Gem.activeSelf);
        Assert.True(waiting.m_Button!.interactable);

        // asking: the button waits for the friend
        Host.Tap(PANEL + "AskGemsPage/View/Content/Item1/AskButton");
        Host.Advance(0.5);
        var asked = Host.Find(PANEL + "AskGemsPage/View/Content/Item1").GetComponent<AskFriendItem>()!;
        Assert.Contains("AskGems p-minh", m_Friends.Calls);
        // After asking, the button carries the text WAITING, hides its gem and cannot be pressed,
        // so the same friend isn't asked twice.
        Assert.Equal(("WAITING", false, false), (asked.m_ButtonText!.text, asked.m_Gem!.activeSelf, asked.m_Button!.interactable));
    }

    [Fact]
    public void AcceptingAndClaimingRemoveTheNotificationOnlyWhenTheBackendAgreesAndTheClaimSetsTheServersBalance()
    {
        // Puts a known balance in place, so the last gem check has a defined starting point for
        // the claim.
        Static.OnServerGem(7);
        m_Friends.Notifications = new()
        {
            FakeFriends.Note("asked_gem", "Minh", "m-ask"),
            FakeFriends.Note("accepted_gem", "Hoa", "m-gift"),
            FakeFriends.Note("invited_success", "Tuan", "m-join"),
        };
        Open(FriendsTab.NOTIFICATIONS);
        string Item(int i) => PANEL + "NotificationsPage/View/Content/Item" + i;
        var gift = Host.Find(Item(1)).GetComponent<NotificationItem>()!;
        // The note's type decides the button: an accepted gem shows "+1" with the gem icon and no
        // accept text, while a friend who joined shows "+20".
        Assert.Equal(("+1", true, false), (gift.m_ButtonText!.text, gift.m_Gem!.activeSelf, gift.m_ButtonAcceptText!.gameObject.activeSelf));
        Assert.Equal("+20", Host.Find(Item(2)).GetComponent<NotificationItem>()!.m_ButtonText!.text);

        // The backend refuses first: the row has to stay, so the player can press the same button
        // again once it agrees.
        m_Friends.AcceptAnswer = false;
        Host.Tap(Item(0) + "/ActionButton");
        Host.Advance(0.5);
        Assert.True(Host.Exists(Item(0)));
        m_Friends.AcceptAnswer = true;
        Host.Tap(Item(0) + "/ActionButton");
        Host.Advance(0.5);
        Assert.Contains("AcceptGems m-ask p-Minh", m_Friends.Calls);
        Assert.False(Host.Exists(Item(0)));

        // Item1 still means Hoa's gift although Item0 is gone, because rows keep their numbers
        // when another is removed.
        Host.Tap(Item(1) + "/ActionButton");
        Host.Advance(0.5);
        Assert.Contains("ClaimGems m-gift accepted_gem p-Hoa", m_Friends.Calls);
        // The balance equals the total the backend answered; it is not worked out by adding the
        // "+1" from the button to 7.
        Assert.Equal(m_Friends.ClaimTotal, Static.Gem);
        Assert.Equal(new[] { "Tuan" }, Names("NotificationsPage"));
    }
}

public sealed class FriendsOverARunTests : IDisposable
{
    private readonly HeadlessHost m_Host = Mipon.Game.Tests.Game.RunHost.Start();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void TheRunWaitsWhileTheFriendsScreenIsOverItAndGoesOnWhenItCloses()
    {
        Mipon.Game.Tests.Game.RunHost.Open(m_Host, new GameData { level = 1, unit = 1, stage = 1, stageDisplay = 1, item = "" });
        // Confirms the run is moving first, so the 0 found later is the effect of the popup.
        Assert.Equal(1, Time.timeScale);
        SceneManager.Popup(SceneNames.FRIENDS, true, new FriendsData(FriendsTab.INVITE));
        m_Host.Advance(1);
        // without a social link the sign-in dialog comes too; the run waits under both
        Assert.Equal(0, Time.timeScale);
        // Closes whatever lies above the game, one popup per pass, because the number of dialogs
        // depends on the social link. An empty stack ends the loop as well, since `Top()` is then
        // null. The second between passes gives a closing popup time to leave before the top is
        // read again.
        while (SceneManager.Top() is { } top && top.SceneName() != SceneNames.GAME)
        {
            SceneManager.Close(false);
            m_Host.Advance(1);
        }
        Assert.Equal(1, Time.timeScale);
    }
}

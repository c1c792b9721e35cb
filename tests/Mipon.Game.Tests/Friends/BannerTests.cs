/*
 * Checks the banner that slides in when a friend message arrives: its text, its timing, what a tap
 * opens, and the notice it raises on the course menu. Push hands a message straight to
 * NotificationController, and the tests advance game time and read the banner's vertical position
 * and text. The constructor first starts the host, which the banner instance depends on, and then
 * sets Static.platformBase, without which messages are ignored. FakeFriends answers the requests
 * of the friends screen that a tap opens.
 */
using System.Text.Json.Nodes;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Hub;
using Mipon.Game.State;
using Mipon.Game.Tests.Courses;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.Friends;

public sealed class BannerTests : IDisposable
{
    private const string BANNER = "Main/NotificationBanner/Banner";
    private readonly FakeFriends m_Friends = new();
    private readonly HubHost m_Hub;

    public BannerTests()
    {
        m_Hub = new HubHost(friends: m_Friends);
        m_Hub.Backend.Linked = true;
        // the backend client's main-thread object: messages are taken only while it is set
        Static.platformBase = new MainThreadDispatcher(_ => { });
    }

    public void Dispose() => m_Hub.Dispose();

    private HeadlessHost Host => m_Hub.Host;

    private static NotificationController Banner => NotificationController.instance!;

    /// <summary>
    /// Zero means the banner is fully in and HIDDEN_Y fully out; a value between them means it is
    /// still sliding.
    /// </summary>
    private float Y => ((RectTransform)Host.Find(BANNER).transform).anchoredPosition.Y;

    /// <summary>
    /// Builds the JSON of a friend message and calls the handler directly, so no connection is
    /// involved. The sender's id is the name with "p-" in front, as in "p-Minh".
    /// </summary>
    private static void Push(string? kind, string who) =>
        Banner.OnFriendMessage(new PushedMessage("FriendMessage", new BackendData(new JsonObject
        {
            ["extCode"] = "FRIEND_MESSAGE", ["data"] = new JsonObject { ["kind"] = kind, ["who"] = who, ["fromId"] = "p-" + who },
        })));

    /// <summary>
    /// Looks through the whole stack, because the friends screen may lie above the course menu. It
    /// throws if the menu is not there.
    /// </summary>
    private GameSelectController Hub => (GameSelectController)SceneManager.Stack.First(c => c.SceneName() == SceneNames.GAME_SELECT);

    /// <summary>
    /// A null text stands for a kind the banner does not know: it must stay hidden, though the
    /// course menu's notice is still raised.
    /// </summary>
    [Theory]
    [InlineData("asked_gem", "Minh asked you for 1 gem.", false)]
    [InlineData("accepted_gem", "Hoa agreed to give you 1 gem.", false)]
    [InlineData("invited_success", "You get 20 gems because Tuan joined the game after your invitation.", true)]
    [InlineData("something_else", null, false)]
    public void EachKindShowsItsTextAnInvitationSignsInAgainAndTheCourseMenuIsToldOfEveryMessage(string kind, string? text, bool reconnects)
    {
        // Switched off first, so that finding it on at the end proves this message raised it.
        Hub.m_FriendNotice!.SetActive(false);
        // The sender is worked out from the expected text: "Hoa agreed to give you 1 gem." gives
        // Hoa, and a text with neither Minh nor Hoa gives Tuan.
        var who = text == null ? "X" : text.Contains("Minh") ? "Minh" : text.Contains("Hoa") ? "Hoa" : "Tuan";
        Push(kind, who);
        Host.Advance(0.5);
        if (text == null) Assert.Equal(NotificationController.HIDDEN_Y, Y);
        else
        {
            Assert.Equal(text, Host.Text(BANNER + "/Panel/Message"));
            Assert.Equal(0, Y);
        }
        // The order counts: the invitation must disconnect before it reconnects, with no other
        // backend call recorded. For the other kinds the same comparison must come out false.
        Assert.Equal(reconnects, m_Hub.Backend.Calls.SequenceEqual(new[] { "Disconnect", "Reconnect" }));
        Assert.True(Hub.m_FriendNotice.activeSelf);
    }

    [Fact]
    public void ASecondMessageReplacesTheTextAndKeepsTheBannerAFullStayAfterIt()
    {
        Push("asked_gem", "Minh");
        Host.Advance(1);
        Push("accepted_gem", "Hoa");
        Host.Advance(0.1);
        Assert.Equal("Hoa agreed to give you 1 gem.", Host.Text(BANNER + "/Panel/Message"));
        // in 0.3 s, stays 3.3 s, then 0.3 s out: still fully in 3.5 s after the second message
        Host.Advance(3.4);
        // This is 4.5 s after the first message, whose own 0.3 + 3.3 + 0.3 s would have ended at
        // 3.9 s. A banner still fully in shows that the second message started the stay afresh.
        Assert.Equal(0, Y);
        // Now 4 s after the second message, just past its 3.9 s in all.
        Host.Advance(0.5);
        Assert.Equal(NotificationController.HIDDEN_Y, Y);
    }

    [Fact]
    public void TappingTheBannerTwiceOpensTheNotificationsOnceAndOnAnOpenFriendsScreenSwitchesItsTab()
    {
        Push("asked_gem", "Minh");
        Host.Advance(0.5);
        Host.Tap(BANNER + "/Panel");
        // The second tap comes with no game time advanced in between, so it tests that a screen
        // already on its way is not opened twice.
        Host.Tap(BANNER + "/Panel");
        Host.Advance(1);
        var friends = SceneManager.Stack.Where(c => c.SceneName() == SceneNames.FRIENDS).Cast<FriendsController>().ToList();
        Assert.Single(friends);
        Assert.Equal(FriendsTab.NOTIFICATIONS, friends[0].Tab);
        Assert.False(Hub.m_FriendNotice!.activeSelf);

        // the screen now open on another tab: the next banner's tap brings it to the notifications
        Host.Tap("Friends/Canvas/Panel/InviteTab");
        Host.Advance(0.5);
        Push("accepted_gem", "Hoa");
        Host.Advance(0.5);
        // With another tab in front, the message marks the notifications tab instead of switching
        // to it; the switch comes with the tap.
        Assert.True(friends[0].m_NotificationNotice!.activeSelf);
        Host.Tap(BANNER + "/Panel");
        Host.Advance(1);
        Assert.Equal(FriendsTab.NOTIFICATIONS, friends[0].Tab);
        // The open screen was reused: one friends screen remains on the stack.
        Assert.Single(SceneManager.Stack, c => c.SceneName() == SceneNames.FRIENDS);
    }

    [Fact]
    public void NothingHappensWhileTheBackendsMainThreadObjectIsUnset()
    {
        // Undoes what the constructor set. The same message that shows a banner in the other tests
        // must now move nothing and raise no notice.
        Static.platformBase = null;
        Hub.m_FriendNotice!.SetActive(false);
        Push("asked_gem", "Minh");
        Host.Advance(0.5);
        Assert.Equal(NotificationController.HIDDEN_Y, Y);
        Assert.False(Hub.m_FriendNotice.activeSelf);
    }
}

/*
 * Plays one long story of invitations and gem gifts between three players on one server. The
 * game's own player acts through the Friends scene of a headless host, while the other two are
 * plain backend clients that send events, with social accounts set up over HTTP. The host must be
 * started first, because the helpers wait and run callbacks through it. The steps build on each
 * other: the wallet goes from 10 to 30 with the invitation and to 31 with the gift, so their order
 * cannot be changed freely.
 */
using System.Text.Json.Nodes;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.Online;

/// <summary>Three players on one server: the game's player invites one friend and asks another for a gem.</summary>
[Collection("game server")]
public sealed class FriendsOnlineTests : IDisposable
{
    private static readonly HttpClient s_Http = new();
    private readonly GameServer m_Server;
    /// <summary>
    /// Holds the game's data folder and is the base of two file addresses used as settings; Dispose
    /// removes it.
    /// </summary>
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-friends-online-").FullName;
    private readonly List<BackendClient> m_Others = new();
    /// <summary>
    /// Set by the test itself. Player, Event, Settle, Names and Item all need it, so none of them
    /// may be called earlier.
    /// </summary>
    private HeadlessHost? m_Host;

    public FriendsOnlineTests(GameServer server) => m_Server = server;

    public void Dispose()
    {
        foreach (var c in m_Others) c.Dispose();
        m_Host?.Dispose();
        // Comes last, since the host keeps its data folder inside this directory.
        Directory.Delete(m_Dir, true);
    }

    /// <summary>
    /// Talks to the social network directly, past the game's clients. The token and the body are
    /// optional, and the answer has to be a JSON object whatever the status code.
    /// </summary>
    private JsonObject Social(HttpMethod method, string path, string? token, object? body = null)
    {
        using var req = new HttpRequestMessage(method, m_Server.Url + path);
        if (token != null) req.Headers.Authorization = new("Bearer", token);
        if (body != null) req.Content = new StringContent(System.Text.Json.JsonSerializer.Serialize(body), System.Text.Encoding.UTF8, "application/json");
        using var res = s_Http.Send(req);
        return JsonNode.Parse(res.Content.ReadAsStream())!.AsObject();
    }

    private (string id, string token) SocialUser(string name)
    {
        // The random ending keeps names unique on the shared server, and is why later lookups
        // compare only the start of a name.
        var o = Social(HttpMethod.Post, "/social/signup", null, new { name = name + Guid.NewGuid().ToString("N")[..6], password = "correct horse" });
        return ((string)o["userId"]!, (string)o["accessToken"]!);
    }

    /// <summary>
    /// Each side adds the other with its own token, so the friendship holds in both directions.
    /// </summary>
    private void Befriend((string id, string token) a, (string id, string token) b)
    {
        Social(HttpMethod.Post, "/social/friends/" + b.id, a.token);
        Social(HttpMethod.Post, "/social/friends/" + a.id, b.token);
    }

    /// <summary>Another player's game: a client of its own, signed in through its social account.</summary>
    private (BackendClient client, string id) Player((string id, string token) social)
    {
        var c = new BackendClient(m_Server.Url, new EngineDispatcher()) { Dispatcher = new EngineDispatcher(), MaxResponseTimeMs = 5000 };
        // Listed before connecting, so that Dispose also reaches a client whose sign-in failed.
        m_Others.Add(c);
        bool up = false;
        c.AvailabilityChanged += a => up = a;
        c.Connect();
        // The wait runs the host's frames, and the client's callbacks need those frames to be
        // delivered.
        Assert.True(m_Host!.WaitFor(() => up));
        var r = OnlineHost.Call<BackendResponse>(m_Host, done => c.SocialConnect(social.token, false, true, true, done));
        Assert.False(r.HasErrors, r.JSON);
        return (c, r.UserId!);
    }

    private BackendResponse Event(BackendClient c, string key, params (string, object?)[] attributes) =>
        OnlineHost.Call<BackendResponse>(m_Host!, done => c.LogEvent(key, attributes.ToDictionary(a => a.Item1, a => a.Item2), done));

    private void Settle(double seconds = 1) => m_Host!.Advance(seconds);

    /// <summary>
    /// Looks at item slots 0 to 9 and skips the missing ones, so the result may be empty and never
    /// holds more than ten names.
    /// </summary>
    private string[] Names(string page) =>
        Enumerable.Range(0, 10).Select(i => "Friends/Canvas/Panel/" + page + "/View/Content/Item" + i + "/Name").Where(m_Host!.Exists).Select(m_Host!.Text).ToArray();

    private bool Listed(string page, string name)
    {
        var shown = Names(page);
        return shown.Any(n => n.StartsWith(name, StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives the item's path, to which callers add a button name. It throws if nobody matches, so
    /// callers first wait until Listed is true.
    /// </summary>
    private string Item(string page, string name) =>
        Enumerable.Range(0, 10).Select(i => "Friends/Canvas/Panel/" + page + "/View/Content/Item" + i)
            .First(p => m_Host!.Exists(p + "/Name") && m_Host.Text(p + "/Name").StartsWith(name, StringComparison.Ordinal));

    [Fact]
    public void AnInvitationPaysTwentyGemsOnceAndAnAcceptedAskPaysOne()
    {
        var options = new HostOptions { Game = new MiponGame(), DataDir = Path.Combine(m_Dir, "data"), Language = "English", ContentDir = StateHost.Fixture("Content") };
        options.Settings["ServerUrl"] = m_Server.Url;
        options.Settings["BackendMaxResponseTimeMs"] = "5000";
        // Nothing creates this file or the pictures folder below, so both settings point at local
        // paths that do not exist.
        options.Settings["VersionFileUrl"] = new Uri(Path.Combine(m_Dir, "none.json")).AbsoluteUri;
        options.Settings["SocialPictureUrl"] = new Uri(Path.Combine(m_Dir, "pictures")).AbsoluteUri;
        m_Host = HeadlessHost.Start(options);
        var host = m_Host;
        Assert.True(host.WaitFor(() => Static.IsAuthenticated && SceneManager.CurrentSceneName == SceneNames.GAME_SELECT, 15));

        // the game's player signs in with the social network; two friends: one plays, one does not yet
        var lanName = "lan" + Guid.NewGuid().ToString("N")[..6];
        Assert.True(OnlineHost.Call<(bool, string)>(host, done => Static.HubBackend.SocialSignIn(lanName, "correct horse", true, (o, e) => done((o, e)))).Item1);
        var lan = (SocialAccount.UserId!, SocialAccount.AccessToken!);
        Static.HubBackend.FbAuthenticate();
        // The push connection is awaited too, because the banner later on appears without the game
        // asking for it.
        Assert.True(host.WaitFor(() => User.FbId != "" && BackendSupport.Client!.PushConnected, 15));
        var minhSocial = SocialUser("Minh");
        var tuanSocial = SocialUser("Tuan");
        Befriend(lan, minhSocial);
        Befriend(lan, tuanSocial);
        // Minh gets a player now, while Tuan has only a social account. This difference decides
        // who is offered on the invite page.
        var minh = Player(minhSocial);
        Assert.True(host.WaitFor(() => Static.Gem == 10, 10));

        // invite: only the friend who does not play is offered, and gets the request
        SceneManager.Popup(SceneNames.FRIENDS, true, new FriendsData(FriendsTab.INVITE));
        Assert.True(host.WaitFor(() => Listed("InvitePage", "Tuan"), 10));
        Assert.False(Listed("InvitePage", "Minh"));
        Settle();
        host.Tap("Friends/Canvas/Panel/InvitePage/SendButton");
        Assert.True(host.WaitFor(() => SceneManager.Top()?.SceneName() == SceneNames.POPUP, 10));
        Assert.Equal("Invitation sent to 1 friends!", host.Text("Popup/Canvas/Panel/Text"));
        Settle();
        host.Tap("Popup/Canvas/Panel/OkButton");
        Settle();

        // the invitee joins, plays a stage, and its game rewards the pending invitation
        var request = Social(HttpMethod.Get, "/social/me/apprequests", tuanSocial.token)["data"]!.AsArray().Single()!;
        // The request's data field is itself a string of JSON, so it is parsed a second time to
        // find who sent the invitation.
        var sender = (string)JsonNode.Parse((string)request["data"]!)!["sender_gs_user_id"]!;
        Assert.Equal(User.Id, sender);
        var tuan = Player(tuanSocial);
        // Tuan's stage result goes in before the reward is asked for, as the invitee is expected
        // to have played.
        Assert.False(Event(tuan.client, "PROG_UPDATE", ("PATH", "1.1.1"), ("VAL", 4)).HasErrors);
        Assert.Equal(true, Event(tuan.client, "REWARD_INVITATION", ("USER_ID", sender)).ScriptData?.GetBoolean("data"));
        // The same event again gives false: one invitation is rewarded once.
        Assert.Equal(false, Event(tuan.client, "REWARD_INVITATION", ("USER_ID", sender)).ScriptData?.GetBoolean("data"));

        // the banner tells the inviter; its tap opens the notifications, where the bonus is claimed
        Assert.True(host.WaitFor(() => host.Text("Main/NotificationBanner/Banner/Panel/Message").Contains("20 gems"), 10));
        Settle(0.5);
        host.Tap("Main/NotificationBanner/Banner/Panel");
        Assert.True(host.WaitFor(() => Listed("NotificationsPage", "Tuan"), 10));
        // the new sign-in that the bonus brings fills the list once more
        Assert.True(host.WaitFor(() => Static.IsAuthenticated, 10));
        Settle();
        host.Tap(Item("NotificationsPage", "Tuan") + "/ActionButton");
        // 10 + 20 = 30. The entry must also leave the list, so that it cannot be tapped again.
        Assert.True(host.WaitFor(() => Static.Gem == 30 && !Listed("NotificationsPage", "Tuan"), 10));

        // ask a friend who plays; the friend accepts; the gift is claimed
        host.Tap("Friends/Canvas/Panel/AskGemsTab");
        Assert.True(host.WaitFor(() => Listed("AskGemsPage", "Minh"), 10));
        host.Tap(Item("AskGemsPage", "Minh") + "/AskButton");
        // The item's path is looked up afresh on each check, so the wait still works if the list
        // is refilled and the items move.
        Assert.True(host.WaitFor(() => host.Find(Item("AskGemsPage", "Minh")).GetComponent<AskFriendItem>()!.m_Data!.state == "asked_gem", 10));
        var ask = Event(minh.client, "SOCIAL_REQUEST_NOTIFICATION").ScriptData!.GetObjectList("data")!.Single();
        Assert.Equal("asked_gem", ask.GetString("message"));
        // Minh has no screen here. The acceptance names both the message taken from Minh's own
        // list and the player who asked.
        Assert.Equal(true, Event(minh.client, "SOCIAL_ACCEPT_GEMS", ("MESSAGE_ID", ask.GetString("messageId")), ("USER_ID", User.Id)).ScriptData?.GetBoolean("data"));
        host.Tap("Friends/Canvas/Panel/NotificationsTab");
        Assert.True(host.WaitFor(() => Listed("NotificationsPage", "Minh"), 10));
        host.Tap(Item("NotificationsPage", "Minh") + "/ActionButton");
        // The gift adds a single gem, 30 + 1 = 31, and its entry disappears as the invitation's
        // did.
        Assert.True(host.WaitFor(() => Static.Gem == 31 && !Listed("NotificationsPage", "Minh"), 10));

        // nothing is left to claim twice
        Settle();
        // Leaving the notifications tab and coming back shows the page anew, so a claimed entry
        // that the server still held could turn up again.
        host.Tap("Friends/Canvas/Panel/InviteTab");
        host.Tap("Friends/Canvas/Panel/NotificationsTab");
        Settle();
        Assert.Empty(Names("NotificationsPage"));
        Assert.Equal(31, Static.Gem);
    }
}

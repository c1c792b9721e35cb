/*
 * Checks what one player's actions cause for another, with two clients in a single process. The
 * host's own player signs in through BackendHub and SocialAccount, while the second player is a
 * bare BackendClient linked to a social account made over plain HTTP. Both clients get their
 * answers through engine dispatchers, so the host must keep stepping frames for either to move on.
 * Each test links both accounts first, then lets one side act and looks for the effect on the
 * other.
 */
using Mipon.Engine;
using Mipon.Game.Online;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.Online;

[Collection("game server")]
public sealed class PushedMessageTests
{
    private static readonly HttpClient s_Http = new();
    private readonly GameServer m_Server;

    public PushedMessageTests(GameServer server) => m_Server = server;

    /// <summary>
    /// Posts one side of a friendship: the bearer token tells the server who asks, and the path
    /// names the friend. The friend-message test calls it once from each side.
    /// </summary>
    private void Befriend(string from, string to, string token)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, m_Server.Url + "/social/friends/" + to);
        req.Headers.Authorization = new("Bearer", token);
        Assert.True(s_Http.Send(req).IsSuccessStatusCode);
    }

    /// <summary>
    /// Sends a request to the social endpoints and blocks until the answer is in, so no frame runs
    /// meanwhile. The status code is not looked at: an error answer comes back as its JSON, and a
    /// body that is not a JSON object throws.
    /// </summary>
    private System.Text.Json.Nodes.JsonObject Social(HttpMethod method, string path, string? token, string? body = null)
    {
        using var req = new HttpRequestMessage(method, m_Server.Url + path);
        if (token != null) req.Headers.Authorization = new("Bearer", token);
        if (body != null) req.Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json");
        using var res = s_Http.Send(req);
        return System.Text.Json.Nodes.JsonNode.Parse(res.Content.ReadAsStream())!.AsObject();
    }

    [Fact]
    public void Pending_invitations_reward_their_inviter_and_every_app_request_is_removed()
    {
        using var host = OnlineHost.Start(m_Server);
        var hub = new BackendHub();
        // The inviter is signed up over HTTP, so SocialAccount stays free for the host's own
        // player. In a $$ string only doubled braces interpolate, which lets the JSON keep its
        // single ones.
        var inviterUser = Social(HttpMethod.Post, "/social/signup", null, $$"""{"name":"i{{Guid.NewGuid().ToString("N")[..10]}}","password":"correct horse"}""");
        Assert.True(OnlineHost.Call<(bool, string)>(host, done => hub.SocialSignIn("g" + Guid.NewGuid().ToString("N")[..10], "correct horse", true, (o, e) => done((o, e)))).Item1);
        var (me, myToken) = (SocialAccount.UserId!, SocialAccount.AccessToken!);

        var inviter = new BackendClient(m_Server.Url, new EngineDispatcher()) { Dispatcher = new EngineDispatcher(), MaxResponseTimeMs = 5000 };
        try
        {
            bool up = false;
            // Subscribed before Connect, so that the first change to available cannot be missed.
            inviter.AvailabilityChanged += a => up = a;
            inviter.Connect();
            Assert.True(host.WaitFor(() => up));
            var linked = OnlineHost.Call<BackendResponse>(host, done => inviter.SocialConnect((string)inviterUser["accessToken"]!, false, true, true, done));
            var inviterId = linked.UserId!;
            // The data field is itself JSON inside a string, so it is serialized here and then
            // escaped once more as part of the request body.
            var data = System.Text.Json.JsonSerializer.Serialize(new { sender_gs_user_id = inviterId });
            var token = (string)inviterUser["accessToken"]!;
            Social(HttpMethod.Post, "/social/apprequests", token, System.Text.Json.JsonSerializer.Serialize(new { to = new[] { me }, message = "join", data }));
            // This request carries no data, so it names no inviter to reward, yet it has to be
            // removed as well.
            Social(HttpMethod.Post, "/social/apprequests", token, System.Text.Json.JsonSerializer.Serialize(new { to = new[] { me }, message = "hello" }));
            Assert.Equal(2, Social(HttpMethod.Get, "/social/me/apprequests", myToken)["data"]!.AsArray().Count);

            // an invitation pays only for an invitee who has finished a stage
            Assert.True(OnlineHost.Call<bool>(host, done => Static.SendScore(1, 1, 1, 80, done)));
            hub.FbAuthenticate();
            // FbAuthenticate offers no callback here, so the test asks the server again on every
            // check until the list is empty.
            Assert.True(host.WaitFor(() => Social(HttpMethod.Get, "/social/me/apprequests", myToken)["data"]!.AsArray().Count == 0, 15));
            // The reward is looked up from the inviter's side, through its own client.
            var notes = OnlineHost.Call<BackendResponse>(host, done => inviter.LogEvent("SOCIAL_REQUEST_NOTIFICATION", null, done));
            Assert.Contains("invited_success", notes.JSON);
        }
        finally { inviter.Dispose(); }
    }

    [Fact]
    public void A_friend_message_from_another_player_reaches_the_listener_on_the_main_thread()
    {
        using var host = OnlineHost.Start(m_Server);
        var hub = new BackendHub();
        var name = "a" + Guid.NewGuid().ToString("N")[..10];
        Assert.True(OnlineHost.Call<(bool, string)>(host, done => hub.SocialSignIn(name, "correct horse", true, (o, e) => done((o, e)))).Item1);
        hub.FbAuthenticate();
        // Both conditions are needed: FbId shows that the account is linked, and PushConnected
        // that the socket is up to receive a message sent by the other player.
        Assert.True(host.WaitFor(() => User.FbId != "" && BackendSupport.Client!.PushConnected, 15));
        var (aSocial, aToken, aPlayer) = (SocialAccount.UserId!, SocialAccount.AccessToken!, User.Id);

        // the other player: a second client in this process
        var other = new BackendClient(m_Server.Url, new EngineDispatcher()) { Dispatcher = new EngineDispatcher(), MaxResponseTimeMs = 5000 };
        try
        {
            bool up = false;
            other.AvailabilityChanged += a => up = a;
            other.Connect();
            Assert.True(host.WaitFor(() => up));
            using var signupRequest = new HttpRequestMessage(HttpMethod.Post, m_Server.Url + "/social/signup")
            {
                Content = new StringContent($$"""{"name":"b{{Guid.NewGuid().ToString("N")[..10]}}","password":"correct horse"}""", System.Text.Encoding.UTF8, "application/json"),
            };
            using var signupAnswer = s_Http.Send(signupRequest);
            var signup = System.Text.Json.Nodes.JsonNode.Parse(signupAnswer.Content.ReadAsStream())!;
            var (bSocial, bToken) = ((string)signup["userId"]!, (string)signup["accessToken"]!);
            Assert.False(OnlineHost.Call<BackendResponse>(host, done => other.SocialConnect(bToken, false, true, true, done)).HasErrors);
            Befriend(aSocial, bSocial, aToken);
            Befriend(bSocial, aSocial, bToken);

            var got = new List<(string? kind, string? who, bool main)>();
            // The thread is compared inside the listener, since the asserts further down run on
            // the main thread in any case.
            BackendSupport.FriendMessageListener = m => got.Add((m.FriendMessageKind, m.Who, Environment.CurrentManagedThreadId == Runtime.Current.MainThreadId));
            // The event is addressed by the game's player id, whereas the friendship above was
            // made with social ids.
            var asked = OnlineHost.Call<BackendResponse>(host, done => other.LogEvent("SOCIAL_ASK_GEMS", new Dictionary<string, object?> { ["USER_ID"] = aPlayer }, done));
            Assert.False(asked.HasErrors, asked.JSON);
            Assert.True(asked.ScriptData?.GetBoolean("data"), asked.JSON);
            Assert.True(host.WaitFor(() => got.Count >= 1));
            // after a second sign-in the first session's socket is gone: the message comes once
            host.Advance(0.3);
            Assert.Single(got);
            Assert.Equal("asked_gem", got[0].kind);
            Assert.True(got[0].main);
        }
        finally { other.Dispose(); }
    }
}

/*
 * Compares whole response bodies, character for character, for the game, social, push and file
 * routes. Each test wraps a shared server in a Wire, which freezes the server's clock until
 * disposed and swaps random ids and tokens for readable names. Values not known beforehand follow
 * one path: send the request, read the value from the raw body, register it with Mask, then
 * compare the masked body. Steps inside a test build on each other, since balances, versions and
 * messages carry over, so moving a request changes later expected answers.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Mipon.Server.Tests;

/// <summary>
/// The exact bytes of the main answers (names, casing, order, nesting, null or absent, number and text
/// forms) on a fixed clock, with ids and tokens masked. A client reads these; they must not drift.
/// </summary>
[Collection("server")]
public sealed partial class AnswerShapeTests
{
    // 2025-06-15T15:06:40Z; the next UTC midnight is 1750032000000
    private const long Now = 1_750_000_000_000;

    /// <summary>
    /// One client serves all the tests; it does not throw on error statuses, so refusals can be
    /// compared like other answers.
    /// </summary>
    private static readonly HttpClient s_Http = new();
    private readonly Servers m_Servers;

    public AnswerShapeTests(Servers servers) => m_Servers = servers;

    /// <summary>
    /// Only lower-case hex matches. Any 32-digit run left after the known values are replaced reads
    /// as &lt;md5&gt;, so an id that was never masked also shows up under that name.
    /// </summary>
    [GeneratedRegex("[0-9a-f]{32}")]
    private static partial Regex Md5Hex();

    /// <summary>Raw requests against one server on a fixed clock; known ids and tokens read back as their names.</summary>
    private sealed class Wire : IDisposable
    {
        /// <summary>
        /// Wire changes this server's context but does not own the server, so disposing a Wire
        /// leaves it running for other tests.
        /// </summary>
        private readonly MiponServer m_Server;
        private readonly Func<long> m_Clock;
        /// <summary>
        /// Pairs of real value and shown name, added as answers reveal them; a value registered
        /// late does not alter bodies that were already masked.
        /// </summary>
        private readonly List<(string value, string name)> m_Masks = new();

        /// <summary>
        /// Keeps the server's own clock before replacing it. The server is shared, so every Wire
        /// must be disposed or later tests would run on frozen time; tests of one xUnit collection
        /// do not run side by side, so two clocks do not compete.
        /// </summary>
        public Wire(MiponServer server)
        {
            m_Server = server;
            m_Clock = server.Context.Now;
            server.Context.Now = () => Now;
        }

        public void Mask(string value, string name) => m_Masks.Add((value, name));

        /// <summary>
        /// Gives back status and body unchecked and unmasked, for answers whose ids must first be
        /// read. A null token leaves out the Authorization header, which is how the
        /// NOT_AUTHENTICATED cases are made, and a null json sends no body at all.
        /// </summary>
        public (int status, string body) Send(HttpMethod method, string path, string? token = null, string? json = null)
        {
            using var req = new HttpRequestMessage(method, m_Server.Url + path);
            if (token != null) req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            if (json != null) req.Content = new StringContent(json, Encoding.UTF8, "application/json");
            using var res = s_Http.Send(req);
            return ((int)res.StatusCode, res.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        }

        public string Masked(string body)
        {
            // Longest values go first, so a value that contains a shorter one is replaced whole
            // before its inner part can be touched.
            foreach (var (value, name) in m_Masks.OrderByDescending(m => m.value.Length)) body = body.Replace(value, name, StringComparison.Ordinal);
            // Runs after the named values; the other way round, known 32-digit ids would all turn
            // into <md5> and could not be told apart.
            return Md5Hex().Replace(body, "<md5>");
        }

        /// <summary>The masked body, checked to have come with the status.</summary>
        public string Call(HttpMethod method, string path, string? token = null, string? json = null, int status = 200)
        {
            var (code, body) = Send(method, path, token, json);
            // The failure text carries the raw body, so the server's own error code is seen when a
            // status is unexpected.
            Assert.True(code == status, $"{method} {path}: {code} {body}");
            return Masked(body);
        }

        /// <summary>
        /// The attributes are pasted in as JSON, so the caller must pass a valid object. Status 200
        /// is demanded even for refusals, because events such as UNKNOWN report their error in the
        /// body of a 200 answer.
        /// </summary>
        public string Event(string token, string key, string attributes = "{}") =>
            Call(HttpMethod.Post, "/api/event", token, $$"""{"eventKey":"{{key}}","attributes":{{attributes}}}""");

        /// <summary>A new device player: its id and token, masked as the given name.</summary>
        public (string id, string token) Device(string name)
        {
            // A new Guid as device id makes a new player each time, starting from the opening
            // balance of 10 gems that the tests count from.
            var o = JsonNode.Parse(Send(HttpMethod.Post, "/api/auth/device", json: $$"""{"deviceId":"{{Guid.NewGuid():N}}","displayName":"Mipon"}""").body)!;
            var (id, token) = ((string)o["userId"]!, (string)o["authToken"]!);
            Mask(id, "<" + name + ">");
            Mask(token, "<" + name + " token>");
            return (id, token);
        }

        /// <summary>A new social user named prefix + a masked suffix: its id and token.</summary>
        public (string id, string token, string name) SocialUser(string prefix, string mask)
        {
            // Names must be unique on the server, so eight random hex digits follow the prefix.
            // Only those digits are masked: prefix An with mask a reads back as An<a>, leaving the
            // prefix and its escaping visible in the answer.
            var suffix = Guid.NewGuid().ToString("N")[..8];
            Mask(suffix, "<" + mask + ">");
            var o = JsonNode.Parse(Send(HttpMethod.Post, "/social/signup", json: $$"""{"name":"{{prefix}}{{suffix}}","password":"correct horse"}""").body)!;
            var (id, token) = ((string)o["userId"]!, (string)o["accessToken"]!);
            Mask(id, "<" + mask + " social>");
            Mask(token, "<" + mask + " social token>");
            return (id, token, prefix + suffix);
        }

        /// <summary>A device player linked to a new social user.</summary>
        public (string id, string token, string social, string socialToken) Linked(string prefix, string mask)
        {
            // The player id and the name suffix get the same mask, so for b the expected text has
            // "<b>" as the id and the prefix followed by <b> as the display name; the social id
            // stays apart as "<b social>".
            var (id, token) = Device(mask);
            var s = SocialUser(prefix, mask);
            var (code, body) = Send(HttpMethod.Post, "/api/auth/social", token, $$"""{"accessToken":"{{s.token}}"}""");
            Assert.Equal(200, code);
            // Linking answers with another session token. That one is returned to the caller,
            // together with the device player's id, which linking keeps.
            var session = (string)JsonNode.Parse(body)!["authToken"]!;
            Mask(session, "<" + mask + " token 2>");
            return (id, session, s.id, s.token);
        }

        /// <summary>
        /// Puts back the clock taken in the constructor, also when an assertion fails, since the
        /// tests hold the Wire in a using declaration.
        /// </summary>
        public void Dispose() => m_Server.Context.Now = m_Clock;
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Sign_ins_account_goods_and_achievements(string backend)
    {
        using var w = new Wire(m_Servers.Get(backend));
        // Now plus 30 days: 1750000000000 + 30 × 86400000 = 1752592000000.
        const string expires = "1752592000000";

        var device = Guid.NewGuid().ToString("N");
        // Send is used because the id and token are unknown until this body is parsed; the same
        // raw text is masked and compared afterwards.
        var raw = w.Send(HttpMethod.Post, "/api/auth/device", json: $$"""{"deviceId":"{{device}}","displayName":"Mipon"}""").body;
        var first = JsonNode.Parse(raw)!;
        w.Mask((string)first["userId"]!, "<me>");
        w.Mask((string)first["authToken"]!, "<token>");
        Assert.Equal($$"""{"userId":"<me>","displayName":"Mipon","authToken":"<token>","expires":{{expires}},"newPlayer":true}""", w.Masked(raw));
        var token = (string)first["authToken"]!;
        // Same device, another display name: the player and the first name stay, newPlayer turns
        // false, and a fresh token is issued.
        var again = w.Send(HttpMethod.Post, "/api/auth/device", json: $$"""{"deviceId":"{{device}}","displayName":"Other"}""").body;
        w.Mask((string)JsonNode.Parse(again)!["authToken"]!, "<token 2>");
        Assert.Equal($$"""{"userId":"<me>","displayName":"Mipon","authToken":"<token 2>","expires":{{expires}},"newPlayer":false}""", w.Masked(again));
        Assert.Equal("""{"error":{"code":"BAD_DEVICE_ID"}}""", w.Call(HttpMethod.Post, "/api/auth/device", json: """{"deviceId":"short"}""", status: 400));

        var social = w.SocialUser("Hòa", "hoa");
        Assert.Equal($$"""{"userId":"<me>","displayName":"H\u00F2a<hoa>","authToken":"<token 3>","expires":{{expires}},"newPlayer":false,"socialId":"<hoa social>"}""",
            Regex.Replace(w.Call(HttpMethod.Post, "/api/auth/social", token, $$"""{"accessToken":"{{social.token}}"}"""), "\"authToken\":\"[^\"]+\"", "\"authToken\":\"<token 3>\""));
        var (_, other) = w.Device("other");
        // This social user already belongs to the first player; with switchIfPossible false the
        // second player is refused and not moved over to that one.
        Assert.Equal("""{"error":{"code":"ALREADY_LINKED_TO_OTHER_PLAYER"}}""",
            w.Call(HttpMethod.Post, "/api/auth/social", other, $$"""{"accessToken":"{{social.token}}","switchIfPossible":false}""", status: 409));
        Assert.Equal("""{"error":{"code":"BAD_ACCESS_TOKEN"}}""", w.Call(HttpMethod.Post, "/api/auth/social", json: """{"accessToken":"nope"}""", status: 401));

        Assert.Equal("""{"error":{"code":"NOT_AUTHENTICATED"}}""", w.Call(HttpMethod.Get, "/api/account", status: 401));
        // Both accounts are read before any purchase, fixing the starting point: 10 gems and
        // gemVersion 0. The linked one differs only in its name and external id.
        Assert.Equal("""{"userId":"<me>","displayName":"H\u00F2a<hoa>","externalIds":{"FB":"<hoa social>"},"currencies":{"gem":10},"location":{"country":"VN"},"virtualGoods":{},"achievements":[],"gemVersion":0}""",
            w.Call(HttpMethod.Get, "/api/account", token));
        Assert.Equal("""{"userId":"<other>","displayName":"Mipon","externalIds":{},"currencies":{"gem":10},"location":{"country":"VN"},"virtualGoods":{},"achievements":[],"gemVersion":0}""",
            w.Call(HttpMethod.Get, "/api/account", other));

        // Two SUSHI cost 2 gems, leaving 8 for the purchases that follow.
        Assert.Equal("""{"currencyConsumed":2,"currencyShortCode":"gem","boughtItems":[{"shortCode":"SUSHI","quantity":2}]}""",
            w.Call(HttpMethod.Post, "/api/goods/buy", token, """{"currency":"gem","shortCode":"SUSHI","quantity":2}"""));
        // This refusal puts its reason under "currency" where other errors use "code", and still
        // comes with status 200.
        Assert.Equal("""{"error":{"currency":"NOT_ENOUGH_GEM"}}""", w.Call(HttpMethod.Post, "/api/goods/buy", token, """{"currency":"gem","shortCode":"Theme2"}"""));
        Assert.Equal("""{"error":{"code":"BAD_GOODS"}}""", w.Call(HttpMethod.Post, "/api/goods/buy", token, """{"currency":"gem","shortCode":"REMOVE_ADS_1_MONTH"}"""));
        Assert.Equal("""{"scriptData":{"data":true}}""", w.Event(token, "AWARD_ACHIEVEMENT", """{"ACHIEVEMENT_NAME":"FIRST_KANJI_CARD"}"""));
        // The balance is 10 again by arithmetic, not because nothing happened: 10 - 2 for SUSHI +
        // 2 for the achievement. The gemVersion of 2 counts those two changes; the refused
        // purchases added none.
        Assert.Equal("""{"userId":"<me>","displayName":"H\u00F2a<hoa>","externalIds":{"FB":"<hoa social>"},"currencies":{"gem":10},"location":{"country":"VN"},"virtualGoods":{"SUSHI":2},"achievements":["FIRST_KANJI_CARD"],"gemVersion":2}""",
            w.Call(HttpMethod.Get, "/api/account", token));
        // The whole list comes back in a fixed order, earned or not; only FIRST_KANJI_CARD,
        // awarded just above, is marked.
        Assert.Equal(
            """{"achievements":[{"shortCode":"FIRST_STAGE_CLEAR","earned":false,"currencyAwards":{"gem":2}},{"shortCode":"FIRST_KANJI_CARD","earned":true,"currencyAwards":{"gem":2}},"""
            + """{"shortCode":"CONNECT_SOCIAL","earned":false,"currencyAwards":{"gem":3}},{"shortCode":"SHARE_SCREENSHOT","earned":false,"currencyAwards":{"gem":3}},"""
            + """{"shortCode":"LEVEL_COMPLETE","earned":false,"currencyAwards":{"gem":10}}]}""",
            w.Call(HttpMethod.Get, "/api/achievements", token));
        // Needs no token, and its now value confirms that the server runs on the frozen clock.
        Assert.Equal("""{"ok":true,"now":1750000000000}""", w.Call(HttpMethod.Get, "/api/health"));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Event_answers(string backend)
    {
        using var w = new Wire(m_Servers.Get(backend));
        var (me, token) = w.Device("me");
        var (_, other) = w.Device("other");

        // The order matters, as one player runs through all the cases. Gems go 10, 11 (stage), 12
        // (first box), 13 (second box), 10 (SPEND_GEM 3), 9 (delta -1), and the version rises by
        // one each time, to 5. The second box reports openings left, 5 then 4, and carries no
        // version. The same box opened again is not ready, since the clock stands still.
        var cases = new (string key, string attributes, string answer)[]
        {
            ("GET_SERVER_TIME", "{}", """{"scriptData":{"data":1750000000000}}"""),
            ("PROG_UPDATE", """{"PATH":"a.b","VAL":[1,2]}""", """{"scriptData":{"data":true}}"""),
            ("PROGRESS_QUERY", """{"PATH":"a"}""", """{"scriptData":{"data":[{"a":{"b":[1,2]}}]}}"""),
            ("PROGRESS_QUERY_BY_ID", $$"""{"ID":"{{me}}","PATH":"x"}""", """{"scriptData":{"data":[{}]}}"""),
            ("HIGHEST_QUERY_BY_ID", $$"""{"ID":"{{me}}","PATH":"1"}""", """{"scriptData":{"data":""}}"""),
            ("PICK_STAGE_GEM", """{"LEVEL":1,"UNIT":2,"STAGE":3,"BOSS":0}""",
                Reward(0, 1, 11, 0, version: 1)),
            ("OPEN_WATCH_BOX", "{}", Reward(1750000000000, 1, 12, 0, version: 2)),
            ("OPEN_WATCH_BOX", "{}", """{"error":{"code":"BOX_NOT_READY"}}"""),
            ("WATCH_BOX2_INFO", "{}", Reward(0, 0, 5, 5)),
            ("OPEN_WATCH_BOX_2", "{}", Reward(1750000000000, 1, 4, 5)),
            ("SPEND_GEM", """{"GEM":3}""", """{"scriptData":{"data":true}}"""),
            ("GEM_TRANSACTION", """{"ID":"txn-000001","DELTA":-1,"REASON":"spend_food"}""", """{"scriptData":{"data":{"applied":true,"balance":9,"delta":-1,"version":5}}}"""),
            ("GEM_TRANSACTION", """{"ID":"txn-000002","DELTA":50,"REASON":"made_up"}""", """{"scriptData":{"data":{"applied":false,"balance":9,"delta":50,"refused":"GAIN_NOT_ALLOWED","version":5}}}"""),
            ("HAS_VGOODS", """{"GOODS_NAME":"Theme2"}""", """{"scriptData":{"data":0}}"""),
            ("AVAILABLE_REMOVE_ADS", """{"GOODS_NAME":"REMOVE_ADS_PERMANENTLY"}""", """{"scriptData":{"data":{"duration_month":0,"gem_price":850}}}"""),
            ("BUY_REMOVE_ADS", """{"GOODS_NAME":"REMOVE_ADS_1_MONTH"}""", """{"error":{"code":"NOT_ENOUGH_GEM"}}"""),
            ("ADS_TIME", "{}", """{"scriptData":{"data":{"interstitial_seconds":90,"app_open_seconds":45}}}"""),
            ("ADS_TYPE", "{}", """{"scriptData":{"data":{"_id":"house","ads_type":"house","ios_banner_id":"house-banner","ios_interstitial_id":"house-interstitial","ios_video_id":"house-video","android_banner_id":"house-banner","android_interstitial_id":"house-interstitial","android_video_id":"house-video"}}}"""),
            ("BANNER_LINKS", "{}", """{"scriptData":{"data":[]}}"""),
            ("GET_META_COLLECTION", """{"META_COLLECTION":"hash_kaiwa"}""", """{"scriptData":{"data":[{"hash":"<md5>"}]}}"""),
            ("SOCIAL_REQUEST_ASK_GEMS", "{}", """{"scriptData":{"data":[]}}"""),
            ("SOCIAL_REQUEST_NOTIFICATION", "{}", """{"scriptData":{"data":[]}}"""),
            ("UNKNOWN", "{}", """{"error":{"code":"UNKNOWN_EVENT"}}"""),
            ("PROG_UPDATE", """{"PATH":"a","VAL":1,"NOPE":1}""", """{"error":{"code":"UNKNOWN_ATTRIBUTE_NOPE"}}"""),
        };
        // Plain array order, with each answer compared before the next event is sent, so the first
        // mismatch names the step where the state went wrong.
        foreach (var (key, attributes, answer) in cases) Assert.Equal(answer, w.Event(token, key, attributes));
        // Kept out of the table because the grant id is random and the next event needs its real
        // value.
        var grant = w.Event(token, "REWARD_VIDEO_GRANT");
        var grantId = (string)JsonNode.Parse(grant)!["scriptData"]!["data"]!["grant_id"]!;
        w.Mask(grantId, "<grant>");
        Assert.Equal("""{"scriptData":{"data":{"grant_id":"<grant>","ad_seconds":5}}}""", w.Masked(grant));
        // The grant id serves as the transaction id. No time passes on the frozen clock, so the 5
        // ad seconds are never over and the gem is refused, with balance 9 and version 5
        // unchanged.
        Assert.Equal("""{"scriptData":{"data":{"applied":false,"balance":9,"delta":1,"refused":"GRANT_NOT_READY","version":5}}}""",
            w.Event(token, "GEM_TRANSACTION", $$"""{"ID":"{{grantId}}","DELTA":1,"REASON":"reward_video"}"""));
        // A stranger may not read this player's progress, while the table above shows the player
        // reading it by their own id.
        Assert.Equal("""{"error":{"code":"NOT_FRIEND"}}""", w.Event(other, "PROGRESS_QUERY_BY_ID", $$"""{"ID":"{{me}}"}"""));
        // Without an event key the request itself is malformed and gets status 400, unlike an
        // unknown key, which is answered with 200.
        Assert.Equal("""{"error":{"code":"BAD_REQUEST"}}""", w.Call(HttpMethod.Post, "/api/event", token, """{"attributes":{}}""", status: 400));
        Assert.Equal("""{"error":{"code":"NOT_AUTHENTICATED"}}""", w.Call(HttpMethod.Post, "/api/event", json: """{"eventKey":"GET_SERVER_TIME"}""", status: 401));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Kanji_level_boards_run_to_the_fourteenth_level(string backend)
    {
        using var w = new Wire(m_Servers.Get(backend));
        var a = w.Device("An");
        w.Event(a.token, "SUBMIT_KANJI_SCORE", """{"KANJI_SCORE_LEVEL_14":70}""");
        // The answer is ignored on purpose of the check below: whatever the server replies to
        // level 15, what counts is that no score shows up on such a board.
        w.Send(HttpMethod.Post, "/api/event", a.token, """{"eventKey":"SUBMIT_KANJI_SCORE","attributes":{"KANJI_SCORE_LEVEL_15":70}}""");
        Assert.Equal("""{"KANJI_SCORE_LEADERBOARD_LEVEL_14":{"rank":1,"userId":"<An>","KANJI_SCORE_LEVEL_14":70}}""",
            w.Call(HttpMethod.Get, "/api/leaderboards/KANJI_SCORE_LEADERBOARD_LEVEL_14/mine", a.token));
        // An empty object is also what a board without a score of the player gives, so this shows
        // that nothing was stored for level 15.
        Assert.Equal("{}", w.Call(HttpMethod.Get, "/api/leaderboards/KANJI_SCORE_LEADERBOARD_LEVEL_15/mine", a.token));
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public async Task Friends_boards_gem_asks_and_pushed_messages(string backend)
    {
        var server = m_Servers.Get(backend);
        using var w = new Wire(server);
        var a = w.Linked("An", "a");
        var b = w.Linked("Bình", "b");
        // Friendship needs a request from each side; after the first alone the two are not yet
        // friends and the friends list below would lack b.
        w.Call(HttpMethod.Post, "/social/friends/" + b.social, a.socialToken);
        w.Call(HttpMethod.Post, "/social/friends/" + a.social, b.socialToken);

        // b has no push socket open yet, hence online false; the same friend reads online true
        // further down.
        Assert.Equal("""{"friends":[{"id":"<b>","displayName":"B\u00ECnh<b>","externalIds":{"FB":"<b social>"},"online":false}]}""", w.Call(HttpMethod.Get, "/api/friends", a.token));

        // The higher score is submitted second, so b at rank 1 shows ordering by score and not by
        // arrival. With social=true the board holds just a and the friend b, whatever other
        // players of the shared server have scored.
        w.Event(a.token, "SUBMIT_SCORE", """{"SCORE_N4":70}""");
        w.Event(b.token, "SUBMIT_SCORE", """{"SCORE_N4":90}""");
        Assert.Equal(
            """{"leaderboardShortCode":"SCORE_LEADERBOARD_N4","data":[{"rank":1,"userId":"<b>","userName":"B\u00ECnh<b>","SCORE_N4":90,"externalIds":{"FB":"<b social>"}},"""
            + """{"rank":2,"userId":"<a>","userName":"An<a>","SCORE_N4":70,"externalIds":{"FB":"<a social>"}}]}""",
            w.Call(HttpMethod.Get, "/api/leaderboards/SCORE_LEADERBOARD_N4?count=10&social=true", a.token));
        Assert.Equal("""{"SCORE_LEADERBOARD_N4":{"rank":2,"userId":"<a>","SCORE_N4":70}}""", w.Call(HttpMethod.Get, "/api/leaderboards/SCORE_LEADERBOARD_N4/mine?social=true", a.token));
        // A board on which the player has no score gives an empty object, not an error; a code of
        // the wrong form is refused with 400.
        Assert.Equal("{}", w.Call(HttpMethod.Get, "/api/leaderboards/SCORE_LEADERBOARD_N5/mine?social=true", a.token));
        Assert.Equal("""{"error":{"code":"BAD_LEADERBOARD"}}""", w.Call(HttpMethod.Get, "/api/leaderboards/bad-code", a.token, status: 400));

        using var socket = new ClientWebSocket();
        socket.Options.SetRequestHeader("Authorization", "Bearer " + b.token);
        await socket.ConnectAsync(new Uri("ws" + server.Url[4..] + "/api/push"), CancellationToken.None);
        Assert.Equal("""{"scriptData":{"data":true}}""", w.Event(a.token, "SOCIAL_ASK_GEMS", $$"""{"USER_ID":"{{b.id}}"}"""));
        // a sends the ask, but the message arrives on b's socket, with a as the sender.
        Assert.Equal("""{"@class":".ScriptMessage","extCode":"FRIEND_MESSAGE","data":{"kind":"asked_gem","who":"An<a>","fromId":"<a>"}}""", w.Masked(await Receive(socket)));
        // b's own achievement is pushed to the same socket. Reading after each event keeps the two
        // messages in step with their causes.
        Assert.Equal("""{"scriptData":{"data":true}}""", w.Event(b.token, "AWARD_ACHIEVEMENT", """{"ACHIEVEMENT_NAME":"LEVEL_COMPLETE"}"""));
        Assert.Equal("""{"@class":".AchievementEarnedMessage","achievementShortCode":"LEVEL_COMPLETE","currencyAwards":{"gem":10}}""", w.Masked(await Receive(socket)));

        var notes = w.Event(b.token, "SOCIAL_REQUEST_NOTIFICATION");
        // The ask has a random message id, needed unmasked to accept it later and masked to
        // compare the list.
        var asked = (string)JsonNode.Parse(notes)!["scriptData"]!["data"]![0]!["messageId"]!;
        w.Mask(asked, "<ask>");
        Assert.Equal("""{"scriptData":{"data":[{"fromId":"<a>","message":"asked_gem","messageId":"<ask>","who":"An<a>","externalIds":{"FB":"<a social>"}}]}}""", w.Masked(notes));
        // From a's side the friend b is listed with the state of the ask, and online is now true
        // because of the open socket.
        Assert.Equal("""{"scriptData":{"data":[{"displayName":"B\u00ECnh<b>","externalIds":{"FB":"<b social>"},"id":"<b>","online":true,"state":"asked_gem","gem_ready_time":0,"now":1750000000000,"achievements":["LEVEL_COMPLETE"],"virtualGoods":[]}]}}""",
            w.Event(a.token, "SOCIAL_REQUEST_ASK_GEMS"));
        // b is the caller here, so USER_ID names a, the one who asked. Accepting leaves a message
        // for a, whose id is read next.
        w.Event(b.token, "SOCIAL_ACCEPT_GEMS", $$"""{"MESSAGE_ID":"{{asked}}","USER_ID":"{{a.id}}"}""");
        var gift = (string)JsonNode.Parse(w.Event(a.token, "SOCIAL_REQUEST_NOTIFICATION"))!["scriptData"]!["data"]![0]!["messageId"]!;
        // The gem arrives only when a claims it: 10 + 1 = 11, a's first balance change, so the
        // version is 1.
        Assert.Equal("""{"scriptData":{"data":{"gems":1,"total_gems":11,"gem_version":1}}}""",
            w.Event(a.token, "SOCIAL_CLAIM_GEMS", $$"""{"MESSAGE_ID":"{{gift}}","MESSAGE_TYPE":"accepted_gem","USER_ID":"{{b.id}}"}"""));
        await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", CancellationToken.None);
    }

    /// <summary>A reward record of the fixed clock under "scriptData"/"data"; with a version where remain_gem is the balance.</summary>
    private static string Reward(long lastOpened, long gem, long remain, long max, long? version = null) =>
        $$"""{"scriptData":{"data":{"last_opened":{{lastOpened}},"sushi_added":0,"gem_added":{{gem}},"remain_gem":{{remain}},"now":1750000000000,"tomorrow":1750032000000,"max_gem":{{max}}"""
        + (version is { } v ? ",\"gem_version\":" + v : "") + "}}}";

    /// <summary>
    /// Reads one text message. Nothing is skipped, so callers must take messages in the order the
    /// server sends them.
    /// </summary>
    private static async Task<string> Receive(ClientWebSocket socket)
    {
        var buffer = new byte[8192];
        // A message that never comes ends the wait with a cancellation after 10 seconds instead of
        // hanging the run.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var r = await socket.ReceiveAsync(buffer, timeout.Token);
        // The message must fit the 8192-byte buffer and arrive in one read; otherwise the test
        // fails here and not on half a JSON text.
        Assert.True(r.EndOfMessage);
        return Encoding.UTF8.GetString(buffer, 0, r.Count);
    }

    [Theory, MemberData(nameof(Servers.Backends), MemberType = typeof(Servers))]
    public void Social_network_answers(string backend)
    {
        using var w = new Wire(m_Servers.Get(backend));
        const string expires = "1752592000000";
        // Made by hand instead of through SocialUser, because the sign-up answer itself is
        // compared and the same name is reused below.
        var suffix = Guid.NewGuid().ToString("N")[..8];
        w.Mask(suffix, "<s>");
        var raw = w.Send(HttpMethod.Post, "/social/signup", json: $$"""{"name":"Lan{{suffix}}","password":"correct horse"}""").body;
        var signup = JsonNode.Parse(raw)!;
        var (lan, token) = ((string)signup["userId"]!, (string)signup["accessToken"]!);
        w.Mask(lan, "<lan>");
        w.Mask(token, "<token>");
        Assert.Equal($$"""{"userId":"<lan>","name":"Lan<s>","accessToken":"<token>","expires":{{expires}}}""", w.Masked(raw));
        // Only the case of the first letter differs, so NAME_TAKEN shows that names are compared
        // without regard to case.
        Assert.Equal("""{"error":{"code":"NAME_TAKEN"}}""", w.Call(HttpMethod.Post, "/social/signup", json: $$"""{"name":"lan{{suffix}}","password":"correct horse"}""", status: 409));
        Assert.Equal("""{"error":{"code":"BAD_PASSWORD"}}""", w.Call(HttpMethod.Post, "/social/signup", json: """{"name":"Someone","password":"short"}""", status: 400));
        // Logging in gives a second token with the same 30-day expiry, so it gets its own mask.
        var login = w.Send(HttpMethod.Post, "/social/login", json: $$"""{"name":"Lan{{suffix}}","password":"correct horse"}""").body;
        w.Mask((string)JsonNode.Parse(login)!["accessToken"]!, "<token 2>");
        Assert.Equal($$"""{"userId":"<lan>","name":"Lan<s>","accessToken":"<token 2>","expires":{{expires}}}""", w.Masked(login));
        Assert.Equal("""{"error":{"code":"WRONG_NAME_OR_PASSWORD"}}""", w.Call(HttpMethod.Post, "/social/login", json: $$"""{"name":"Lan{{suffix}}","password":"wrong horse"}""", status: 401));

        Assert.Equal("""{"id":"<lan>","name":"Lan<s>"}""", w.Call(HttpMethod.Get, "/social/me", token));
        // An unknown token is answered just like a missing one.
        Assert.Equal("""{"error":{"code":"NOT_AUTHENTICATED"}}""", w.Call(HttpMethod.Get, "/social/me", "nope", status: 401));
        var mai = w.SocialUser("Mai", "mai");
        // False means asked but not yet mutual; the request from Mai's side in the next step
        // completes the friendship and answers true.
        Assert.Equal("""{"friends":false}""", w.Call(HttpMethod.Post, "/social/friends/" + mai.id, token));
        Assert.Equal("""{"friends":true}""", w.Call(HttpMethod.Post, "/social/friends/" + lan, mai.token));
        // The user id is the caller's own: befriending oneself is answered as if no such user
        // existed.
        Assert.Equal("""{"error":{"code":"NO_SUCH_USER"}}""", w.Call(HttpMethod.Post, "/social/friends/" + lan, token, status: 404));
        Assert.Equal("""{"data":[{"id":"<mai social>","name":"Mai<mai>"}]}""", w.Call(HttpMethod.Get, "/social/me/friends", token));

        // Unknown recipients are dropped without an error; with none left, no request is made and
        // its id is null.
        Assert.Equal("""{"request":null,"to":[]}""", w.Call(HttpMethod.Post, "/social/apprequests", token, """{"to":["nobody"],"message":"m"}"""));
        var sent = w.Send(HttpMethod.Post, "/social/apprequests", token, $$"""{"to":["{{mai.id}}"],"message":"Chào","title":"t","data":"{\"a\":1}"}""").body;
        w.Mask((string)JsonNode.Parse(sent)!["request"]!, "<request>");
        Assert.Equal("""{"request":"<request>","to":["<mai social>"]}""", w.Masked(sent));
        Assert.Equal(
            """{"data":[{"application":{"category":"Games","link":"","name":"Mipon","id":"mipon"},"from":{"name":"Lan<s>","id":"<lan>"},"to":{"name":"Mai<mai>","id":"<mai social>"},"data":"{\u0022a"""
            + """\u0022:1}","created_time":"2025-06-15T15:06:40\u002B0000","message":"Ch\u00E0o","id":"<request>"}],"paging":{"cursors":{"before":"","after":""}}}""",
            w.Call(HttpMethod.Get, "/social/me/apprequests", mai.token));
        // The receiver removes the request by its real id. An id that does not exist gives success
        // false, still with status 200.
        Assert.Equal("""{"success":true}""", w.Call(HttpMethod.Delete, "/social/apprequests/" + (string)JsonNode.Parse(sent)!["request"]!, mai.token));
        Assert.Equal("""{"success":false}""", w.Call(HttpMethod.Delete, "/social/apprequests/none", mai.token));
    }

    [Fact]
    public async Task The_version_file_and_the_tokenizer()
    {
        // These answers are checked on the sqlite server alone, so this is a Fact and not a Theory
        // over the backends.
        using var w = new Wire(m_Servers.Get("sqlite"));
        Assert.Equal("""{"version_code":23,"version_name":"1.0","force_update":false}""", w.Call(HttpMethod.Get, "/files/version.json"));
        // The tokenizer takes form fields, not JSON, so Send cannot be used and the request goes
        // straight through the shared client. The mode is sent as text and comes back as the
        // number 1.
        using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["text"] = "私は", ["mode"] = "1" });
        using var res = await s_Http.PostAsync(m_Servers.Get("sqlite").Url + "/kuromoji/rest/tokenizer/tokenize", form);
        Assert.Equal(HttpStatusCode.OK, res.StatusCode);
        Assert.Equal(
            """{"input":"\u79C1\u306F","mode":1,"tokens":[{"surface":"\u79C1","base":"\u79C1","pos":"\u540D\u8A5E","reading":"\u30EF\u30BF\u30B7","pronunciation":"\u30EF\u30BF\u30B7"},"""
            + """{"surface":"\u306F","base":"\u306F","pos":"\u52A9\u8A5E","reading":"\u30CF","pronunciation":"\u30EF"}],"wrong":0}""",
            await res.Content.ReadAsStringAsync());
    }
}

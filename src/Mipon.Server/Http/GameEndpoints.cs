/*
 * Wires the game's routes to private handlers that share no state of their own and work through
 * the ServerContext. Every route but the health check passes a group filter that binds the
 * session's player first, so handlers take the player's id from SessionPlayer and never from the
 * request. A handler typically checks its input, does its storage work in one Db call and then
 * shapes the answer. Event and Buy answer 400 for an unusable body, but report refusals by the
 * game's rules with status 200 and an error in the body.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http.HttpResults;
using Mipon.Protocol;
using Mipon.Protocol.Api;
using Mipon.Server.Auth;
using Mipon.Server.Events;
using Mipon.Server.Leaderboards;
using Mipon.Server.Wallet;

namespace Mipon.Server.Http;

/// <summary>The game backend's web API: log events, account details, friends, leaderboards, goods, achievements, the message socket.</summary>
internal static class GameEndpoints
{
    public static void Map(WebApplication app, ServerContext ctx, ILogger log)
    {
        // Mapped on the app and not on the group, so it answers without a bearer token.
        app.MapGet("/api/health", () => Api.Json(new HealthAnswer(true, ctx.Now()), ProtocolJson.Default.HealthAnswer));

        // everything else is the signed-in player's: the group's filter binds the session before any handler
        var api = app.MapGroup("/api").RequireBearer<SessionPlayer, string>(ctx.Callers.Player);
        api.MapPost("/event", (SessionPlayer me, HttpContext http) => Event(ctx, log, me, http));
        api.MapGet("/account", (SessionPlayer me) => Account(ctx, me));
        api.MapGet("/friends", (SessionPlayer me) => Friends(ctx, me));
        api.MapGet("/leaderboards/{code}", (SessionPlayer me, string code, int? count, bool? social) => Leaderboard(ctx, me, code, count, social));
        api.MapGet("/leaderboards/{code}/mine", (SessionPlayer me, string code, bool? social) => Mine(ctx, me, code, social));
        api.MapPost("/goods/buy", (SessionPlayer me, HttpContext http) => Buy(ctx, me, http));
        api.MapGet("/achievements", (SessionPlayer me) => Achievements(ctx, me));
        // Map takes any HTTP method, since a WebSocket opens with GET on HTTP/1.1 but with CONNECT
        // on HTTP/2; the handler itself turns away plain requests.
        api.Map("/push", (SessionPlayer me, HttpContext http) => Push(ctx, me, http));
    }

    private static async Task<Results<JsonHttpResult<EventAnswer>, JsonHttpResult<ErrorAnswer>>> Event(ServerContext ctx, ILogger log, SessionPlayer me, HttpContext http)
    {
        var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
        var key = body == null ? null : Api.Str(body, "eventKey", 64);
        // A body that can't be read and an eventKey that is missing, not text or longer than 64
        // characters all end here with 400; later refusals go through Refused.
        if (key == null) return Api.Error("BAD_REQUEST");
        var ev = ctx.Events.Find(key);
        if (ev == null) return Refused("UNKNOWN_EVENT");
        var (attributes, error) = EventCatalog.Check(ev, body!["attributes"] as JsonObject);
        // The cast hands Check a null both for absent attributes and for ones of the wrong type,
        // so the type is tested again here: a JSON null counts as absent, while a list or a number
        // is refused. An error from Check takes precedence over BAD_ATTRIBUTES.
        if (error != null || (body["attributes"] != null && body["attributes"] is not JsonObject)) return Refused(error ?? "BAD_ATTRIBUTES");
        try
        {
            // The event gets one clock reading for its whole run, and refuses by throwing
            // EventError, whose code becomes the answer.
            var data = await ev.Run(new EventContext(ctx, me.Id, attributes!, ctx.Now()));
            return Api.Json(new EventAnswer(null, new ScriptData(data)), ProtocolJson.Default.EventAnswer);
        }
        catch (EventError e) { return Refused(e.Code); }
        catch (Exception e) when (e is System.Data.Common.DbException)
        {
            // Only the log gets the database's message; the game sees a general code. Exceptions
            // of other types are not caught here.
            log.LogError("Event {Key} failed in storage: {Message}", key, e.Message);
            return Refused("SERVER_ERROR");
        }
    }

    /// <summary>An event's refusal: answered with 200 and no script data.</summary>
    private static JsonHttpResult<EventAnswer> Refused(string code) => Api.Json(new EventAnswer(new ErrorDetail(code), null), ProtocolJson.Default.EventAnswer);

    private static async Task<JsonHttpResult<AccountAnswer>> Account(ServerContext ctx, SessionPlayer me)
    {
        var answer = await ctx.Db.Run(async s =>
        {
            var p = (await s.Row(AuthSql.PlayerById, "@id", me.Id))!;
            // ToDictionary throws on a repeated key, so AllGoods must yield one row per good code.
            var goods = (await s.Rows(WalletSql.AllGoods, "@p", me.Id)).ToDictionary(g => g.Code, g => g.Qty);
            var achievements = await s.Rows(WalletSql.Achievements, "@p", me.Id);
            return new AccountAnswer(me.Id, p.DisplayName, new ExternalIds(p.SocialId), new Currencies(await ctx.Wallet.Balance(s, me.Id)),
                new Location(p.Country), goods, achievements);
        });
        return Api.Json(answer, ProtocolJson.Default.AccountAnswer);
    }

    private static async Task<JsonHttpResult<FriendsAnswer>> Friends(ServerContext ctx, SessionPlayer me)
    {
        var list = await ctx.Db.Run(async s =>
        {
            var friends = new List<GameFriend>();
            foreach (var r in await s.Rows(SocialGemsSql.GameFriends, "@me", me.Id))
                friends.Add(new GameFriend(r.Id, r.DisplayName, new ExternalIds(r.SocialId), await ctx.Push.IsOnline(s, r.Id)));
            return friends;
        });
        return Api.Json(new FriendsAnswer(list), ProtocolJson.Default.FriendsAnswer);
    }

    private static async Task<Results<JsonHttpResult<LeaderboardAnswer>, JsonHttpResult<ErrorAnswer>>> Leaderboard(ServerContext ctx, SessionPlayer me,
        string code, int? count, bool? social)
    {
        if (!LeaderboardStore.ValidCode(code)) return Api.Error("BAD_LEADERBOARD");
        // Without a count the board's MaxEntries is asked for. Only social=true passes the
        // player's id to narrow the board; false and absent both pass null.
        var rows = await ctx.Db.Run(s => ctx.Leaderboards.Top(s, code, count ?? LeaderboardStore.MaxEntries, social == true ? me.Id : null));
        var key = LeaderboardStore.ScoreKeyOf(code);
        // Ranks are list positions, so Top's order decides them: two equal scores at the head get
        // 1 and 2, not a shared 1.
        var entries = rows.Select((r, i) => new LeaderboardEntry(i + 1, r.PlayerId, r.Name, key, r.Score, new ExternalIds(r.SocialId))).ToList();
        return Api.Json(new LeaderboardAnswer(code, entries), ProtocolJson.Default.LeaderboardAnswer);
    }

    /// <summary>The player's own entry under the board's code, or {} without a score.</summary>
    private static async Task<Results<JsonHttpResult<Dictionary<string, LeaderboardEntry>>, JsonHttpResult<ErrorAnswer>>> Mine(ServerContext ctx, SessionPlayer me,
        string code, bool? social)
    {
        if (!LeaderboardStore.ValidCode(code)) return Api.Error("BAD_LEADERBOARD");
        var mine = await ctx.Db.Run(s => ctx.Leaderboards.Rank(s, code, me.Id, social == true));
        var answer = new Dictionary<string, LeaderboardEntry>();
        // The rank comes from the store, as there is no list to count in; name and external ids
        // stay null because the entry is the caller's own.
        if (mine != null) answer[code] = new LeaderboardEntry(mine.Value.rank, me.Id, null, LeaderboardStore.ScoreKeyOf(code), mine.Value.score, null);
        return Api.Json(answer, ProtocolJson.Default.LeaderboardMine);
    }

    /// <summary>Refusals answer 200 with the error, as purchases always have; a body that is not a JSON object answers 400.</summary>
    private static async Task<Results<JsonHttpResult<GoodsBought>, JsonHttpResult<ErrorAnswer>>> Buy(ServerContext ctx, SessionPlayer me, HttpContext http)
    {
        var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
        if (body == null) return Api.Error("BAD_REQUEST");
        var code = Api.Str(body, "shortCode", 64);
        var currency = Api.Str(body, "currency", 16);
        // A quantity that is missing or not a whole number, such as "3" or 2.5, counts as 1; a
        // real 0 is kept and refused by the range check below.
        long qty = body["quantity"] is JsonValue q && q.TryGetValue<long>(out var n) ? n : 1;
        // Goods with months set can't be bought through this route. The quantity is checked before
        // once-only goods are cut to 1, so 500 of those is refused too.
        if (code == null || currency != "gem" || qty is < 1 or > 100 || !GoodsCatalog.Goods.TryGetValue(code, out var good) || good.months != null)
            return Api.Error("BAD_GOODS", StatusCodes.Status200OK);
        bool once = GoodsCatalog.OnceOnly.Contains(code);
        if (once) qty = 1;
        long price = good.price * qty;
        long? charged;
        try
        {
            // Grant and charge share a transaction so that neither stays without the other. The
            // result is the price paid, 0 for a once-only good already held, or null when the gems
            // don't suffice.
            charged = await ctx.Db.InTransaction<long?>(async s =>
            {
                // a retry whose first answer was lost finds the good held: answered as bought, charged nothing
                if (once && await s.Exec(WalletSql.GrantOnce, "@p", me.Id, "@c", code) == 0) return 0L;
                if (await ctx.Wallet.Add(s, me.Id, -price) == null)
                {
                    // The once-only grant is already written at this point, so an exception has to
                    // leave the transaction to undo it; a plain null return would keep the good
                    // unpaid. Other goods are granted only after the charge, so null is enough for
                    // them.
                    if (once) throw new GemRefusal("NOT_ENOUGH_GEM");
                    return null;
                }
                if (!once) await s.Exec(WalletSql.GrantGoods, "@p", me.Id, "@c", code, "@q", qty, "@u", 0L);
                return price;
            });
        }
        catch (GemRefusal) { charged = null; }
        // Zero is a value and not null, so a repeated once-only purchase is answered as bought
        // with 0 consumed.
        return charged is { } consumed
            ? Api.Json(new GoodsBought(consumed, "gem", [new BoughtItem(code, qty)]), ProtocolJson.Default.GoodsBought)
            : Api.Json(new ErrorAnswer(new ErrorDetail(null, "NOT_ENOUGH_GEM")), ProtocolJson.Default.ErrorAnswer);
    }

    private static async Task<JsonHttpResult<AchievementsAnswer>> Achievements(ServerContext ctx, SessionPlayer me)
    {
        var earned = (await ctx.Db.Run(s => s.Rows(WalletSql.Achievements, "@p", me.Id))).ToHashSet();
        // The catalogue drives the list, so achievements not yet earned appear as well, and an
        // earned key the catalogue lacks is left out.
        var list = GoodsCatalog.Achievements.Select(a => new AchievementState(a.Key, earned.Contains(a.Key), new Currencies(a.Value))).ToList();
        return Api.Json(new AchievementsAnswer(list), ProtocolJson.Default.AchievementsAnswer);
    }

    private static async Task<Results<BadRequest, EmptyHttpResult>> Push(ServerContext ctx, SessionPlayer me, HttpContext http)
    {
        if (!http.WebSockets.IsWebSocketRequest) return TypedResults.BadRequest();
        using var socket = await http.WebSockets.AcceptWebSocketAsync();
        // Serve is awaited for the connection's whole life, because returning would dispose the
        // socket and end the request; an aborted request cancels it.
        await ctx.Push.Serve(me.Id, socket, http.RequestAborted);
        return TypedResults.Empty;
    }
}

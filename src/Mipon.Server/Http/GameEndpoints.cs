using System.Text.Json.Nodes;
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
        app.MapGet("/api/health", () => Api.Json(new JsonObject { ["ok"] = true, ["now"] = ctx.Now() }));

        app.MapPost("/api/event", async (HttpContext http) =>
        {
            var player = await Api.Player(ctx, http);
            if (player == null) return Api.Unauthorized();
            var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
            var key = body == null ? null : Api.Str(body, "eventKey", 64);
            if (key == null) return Api.Error("BAD_REQUEST");
            var ev = ctx.Events.Find(key);
            if (ev == null) return EventAnswer(null, "UNKNOWN_EVENT");
            var (attributes, error) = EventCatalog.Check(ev, body!["attributes"] as JsonObject);
            if (error != null || (body["attributes"] != null && body["attributes"] is not JsonObject)) return EventAnswer(null, error ?? "BAD_ATTRIBUTES");
            try
            {
                var data = await ev.Run(new EventContext(ctx, player, attributes!, ctx.Now()));
                return EventAnswer(data, null);
            }
            catch (EventError e) { return EventAnswer(null, e.Code); }
            catch (Exception e) when (e is System.Data.Common.DbException)
            {
                log.LogError("Event {Key} failed in storage: {Message}", key, e.Message);
                return EventAnswer(null, "SERVER_ERROR");
            }
        });

        app.MapGet("/api/account", async (HttpContext http) =>
        {
            var player = await Api.Player(ctx, http);
            if (player == null) return Api.Unauthorized();
            var answer = await ctx.Db.Run(async s =>
            {
                var p = await s.Rows(AuthSql.PlayerById, "@id", player);
                var goods = new JsonObject();
                foreach (var g in await s.Rows(WalletSql.AllGoods, "@p", player)) goods[(string)g[0]!] = Convert.ToInt64(g[1]);
                var achievements = new JsonArray();
                foreach (var a in await s.Rows(WalletSql.Achievements, "@p", player)) achievements.Add((string)a[0]!);
                return new JsonObject
                {
                    ["userId"] = player,
                    ["displayName"] = (string)p[0][1]!,
                    ["externalIds"] = SocialGems.ExternalIds((string?)p[0][2]),
                    ["currencies"] = new JsonObject { ["gem"] = await ctx.Wallet.Balance(s, player) },
                    ["location"] = new JsonObject { ["country"] = (string)p[0][3]! },
                    ["virtualGoods"] = goods,
                    ["achievements"] = achievements,
                };
            });
            return Api.Json(answer);
        });

        app.MapGet("/api/friends", async (HttpContext http) =>
        {
            var player = await Api.Player(ctx, http);
            if (player == null) return Api.Unauthorized();
            var rows = await ctx.Db.Run(s => s.Rows(SocialGemsSql.GameFriends, "@me", player));
            var list = new JsonArray();
            foreach (var r in rows)
                list.Add(new JsonObject
                {
                    ["id"] = (string)r[0]!,
                    ["displayName"] = (string)r[1]!,
                    ["externalIds"] = SocialGems.ExternalIds((string?)r[2]),
                    ["online"] = ctx.Push.IsOnline((string)r[0]!),
                });
            return Api.Json(new JsonObject { ["friends"] = list });
        });

        app.MapGet("/api/leaderboards/{code}", async (HttpContext http, string code, int? count, bool? social) =>
        {
            var player = await Api.Player(ctx, http);
            if (player == null) return Api.Unauthorized();
            if (!LeaderboardStore.ValidCode(code)) return Api.Error("BAD_LEADERBOARD");
            var entries = await ctx.Db.Run(s => ctx.Leaderboards.Top(s, code, count ?? LeaderboardStore.MaxEntries, social == true ? player : null));
            var key = LeaderboardStore.ScoreKeyOf(code);
            var list = new JsonArray();
            foreach (var en in entries) list.Add(Entry(en, key));
            return Api.Json(new JsonObject { ["leaderboardShortCode"] = code, ["data"] = list });
        });

        app.MapGet("/api/leaderboards/{code}/mine", async (HttpContext http, string code, bool? social) =>
        {
            var player = await Api.Player(ctx, http);
            if (player == null) return Api.Unauthorized();
            if (!LeaderboardStore.ValidCode(code)) return Api.Error("BAD_LEADERBOARD");
            var mine = await ctx.Db.Run(s => ctx.Leaderboards.Rank(s, code, player, social == true));
            var answer = new JsonObject();
            if (mine != null)
                answer[code] = new JsonObject { ["rank"] = mine.Value.rank, ["userId"] = player, [LeaderboardStore.ScoreKeyOf(code)] = mine.Value.score };
            return Api.Json(answer);
        });

        app.MapPost("/api/goods/buy", async (HttpContext http) =>
        {
            var player = await Api.Player(ctx, http);
            if (player == null) return Api.Unauthorized();
            var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
            var code = body == null ? null : Api.Str(body, "shortCode", 64);
            var currency = body == null ? null : Api.Str(body, "currency", 16);
            long qty = body?["quantity"] is JsonValue q && q.TryGetValue<long>(out var n) ? n : 1;
            if (code == null || currency != "gem" || qty is < 1 or > 100 || !GoodsCatalog.Goods.TryGetValue(code, out var good) || good.months != null)
                return Api.Json(new JsonObject { ["error"] = new JsonObject { ["code"] = "BAD_GOODS" } });
            long price = good.price * qty;
            var ok = await ctx.Db.InTransaction(async s =>
            {
                if (await ctx.Wallet.Add(s, player, -price) == null) return false;
                await s.Exec(WalletSql.GrantGoods, "@p", player, "@c", code, "@q", qty, "@u", 0L);
                return true;
            });
            return Api.Json(ok
                ? new JsonObject { ["currencyConsumed"] = price, ["currencyShortCode"] = "gem", ["boughtItems"] = new JsonArray(new JsonObject { ["shortCode"] = code, ["quantity"] = qty }) }
                : new JsonObject { ["error"] = new JsonObject { ["currency"] = "NOT_ENOUGH_GEM" } });
        });

        app.MapGet("/api/achievements", async (HttpContext http) =>
        {
            var player = await Api.Player(ctx, http);
            if (player == null) return Api.Unauthorized();
            var earned = (await ctx.Db.Run(s => s.Rows(WalletSql.Achievements, "@p", player))).Select(r => (string)r[0]!).ToHashSet();
            var list = new JsonArray();
            foreach (var (code, gems) in GoodsCatalog.Achievements)
                list.Add(new JsonObject { ["shortCode"] = code, ["earned"] = earned.Contains(code), ["currencyAwards"] = new JsonObject { ["gem"] = gems } });
            return Api.Json(new JsonObject { ["achievements"] = list });
        });

        app.Map("/api/push", async (HttpContext http) =>
        {
            if (!http.WebSockets.IsWebSocketRequest) return Results.BadRequest();
            var player = await Api.Player(ctx, http);
            if (player == null) return Api.Unauthorized();
            using var socket = await http.WebSockets.AcceptWebSocketAsync();
            await ctx.Push.Serve(player, socket, http.RequestAborted);
            return Results.Empty;
        });
    }

    private static JsonObject Entry(LeaderboardEntry e, string scoreKey) => new()
    {
        ["rank"] = e.Rank,
        ["userId"] = e.PlayerId,
        ["userName"] = e.Name,
        [scoreKey] = e.Score,
        ["externalIds"] = SocialGems.ExternalIds(e.SocialId),
    };

    private static IResult EventAnswer(JsonObject? scriptData, string? error)
    {
        var o = new JsonObject();
        if (error != null) o["error"] = new JsonObject { ["code"] = error };
        if (scriptData != null) o["scriptData"] = scriptData;
        return Api.Json(o);
    }
}

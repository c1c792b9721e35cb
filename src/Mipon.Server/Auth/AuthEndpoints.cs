using System.Text.Json.Nodes;
using Mipon.Server.Http;
using Mipon.Server.Storage;

namespace Mipon.Server.Auth;

/// <summary>Device sign-in and social connect; both answer a session token bound to one player.</summary>
internal static class AuthEndpoints
{
    public const string DefaultCountry = "VN";

    public static void Map(WebApplication app, ServerContext ctx)
    {
        app.MapPost("/api/auth/device", async (HttpContext http) =>
        {
            var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
            var device = body == null ? null : Api.Str(body, "deviceId", 128);
            var name = (body == null ? null : Api.Str(body, "displayName", 64)) ?? "Mipon";
            if (device == null || device.Length < 16) return Api.Error("BAD_DEVICE_ID");
            long now = ctx.Now();
            var deviceHash = Secrets.Hash("device:" + device);
            var answer = await ctx.Db.InTransaction(async s =>
            {
                var rows = await s.Rows(AuthSql.PlayerByDevice, "@d", deviceHash);
                bool created = rows.Count == 0;
                string id, display;
                if (created)
                {
                    id = Secrets.NewId();
                    display = name;
                    await s.Exec(AuthSql.InsertPlayer, "@id", id, "@name", name, "@d", deviceHash, "@s", null, "@c", DefaultCountry, "@now", now);
                    await ctx.Wallet.Create(s, id);
                }
                else { id = (string)rows[0][0]!; display = (string)rows[0][1]!; }
                var (token, expires) = await ctx.Sessions.Issue(s, id, now);
                return Answer(id, display, token, expires, created);
            });
            return Api.Json(answer);
        });

        app.MapPost("/api/auth/social", async (HttpContext http) =>
        {
            var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
            if (body == null) return Api.Error("BAD_REQUEST");
            long now = ctx.Now();
            var social = await ctx.Social.UserOfToken(Api.Str(body, "accessToken", 128), now);
            if (social == null) return Api.Error("BAD_ACCESS_TOKEN", 401);
            bool doNotLink = Api.Bool(body, "doNotLinkToCurrentPlayer", false);
            bool switchIfPossible = Api.Bool(body, "switchIfPossible", true);
            bool syncName = Api.Bool(body, "syncDisplayName", true);
            var current = await Api.Player(ctx, http);
            var answer = await ctx.Db.InTransaction(async s =>
            {
                var (id, created, error) = await Connect(ctx, s, social.Id, social.Name, current, doNotLink, switchIfPossible, now);
                if (error != null) return new JsonObject { ["error"] = new JsonObject { ["code"] = error } };
                if (syncName) await s.Exec(AuthSql.Rename, "@name", social.Name, "@id", id!);
                var rows = await s.Rows(AuthSql.PlayerById, "@id", id!);
                var (token, expires) = await ctx.Sessions.Issue(s, id!, now);
                var a = Answer(id!, (string)rows[0][1]!, token, expires, created);
                a["socialId"] = social.Id;
                return a;
            });
            return Api.Json(answer, answer.ContainsKey("error") ? 409 : 200);
        });
    }

    /// <summary>
    /// Which player a social account signs in as: the player already linked to it (switching to it when
    /// allowed), else the current player when it has no link yet, else a new player linked to it.
    /// </summary>
    private static async Task<(string? id, bool created, string? error)> Connect(ServerContext ctx, Sql s, string socialId, string socialName,
        string? current, bool doNotLink, bool switchIfPossible, long now)
    {
        var linked = await s.Rows(AuthSql.PlayerBySocial, "@s", socialId);
        if (linked.Count > 0)
        {
            var id = (string)linked[0][0]!;
            if (current != null && current != id && !switchIfPossible) return (null, false, "ALREADY_LINKED_TO_OTHER_PLAYER");
            return (id, false, null);
        }
        if (current != null && !doNotLink && await s.Exec(AuthSql.LinkSocial, "@s", socialId, "@id", current) == 1)
            return (current, false, null);
        var fresh = Secrets.NewId();
        await s.Exec(AuthSql.InsertPlayer, "@id", fresh, "@name", socialName, "@d", null, "@s", socialId, "@c", DefaultCountry, "@now", now);
        await ctx.Wallet.Create(s, fresh);
        return (fresh, true, null);
    }

    private static JsonObject Answer(string id, string name, string token, long expires, bool created) => new()
    {
        ["userId"] = id,
        ["displayName"] = name,
        ["authToken"] = token,
        ["expires"] = expires,
        ["newPlayer"] = created,
    };
}

using System.Data.Common;
using Microsoft.AspNetCore.Http.HttpResults;
using Microsoft.Data.Sqlite;
using Mipon.Protocol;
using Mipon.Protocol.Api;
using Mipon.Server.Http;
using Mipon.Server.Limits;
using Mipon.Server.Storage;
using Npgsql;

namespace Mipon.Server.Auth;

/// <summary>Device sign-in and social connect; both answer a session token bound to one player.</summary>
internal static class AuthEndpoints
{
    public const string DefaultCountry = "VN";

    public static void Map(WebApplication app, ServerContext ctx)
    {
        // handlers take the request, not the context alone: a lambda of HttpContext alone is taken for a
        // RequestDelegate, and its typed result would be dropped
        app.MapPost("/api/auth/device", (HttpRequest request) => Device(ctx, request.HttpContext));
        app.MapPost("/api/auth/social", (HttpRequest request) => Social(ctx, request.HttpContext));
    }

    private static async Task<Results<JsonHttpResult<AuthAnswer>, JsonHttpResult<ErrorAnswer>>> Device(ServerContext ctx, HttpContext http)
    {
        var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
        var device = body == null ? null : Api.Str(body, "deviceId", 128);
        var name = (body == null ? null : Api.Str(body, "displayName", 64)) ?? "Mipon";
        if (device == null || device.Length < 16) return Api.Error("BAD_DEVICE_ID");
        long now = ctx.Now();
        // a device id seen for the first time makes a player: counted as a sign-up until it proves known
        var address = ClientAddress.Of(http);
        long wait = ctx.SignIns.SignUp(null, address, now);
        if (wait > 0) return Api.TooMany(http, "TOO_MANY_ATTEMPTS", wait);
        var deviceHash = Secrets.Hash("device:" + device);
        var answer = await OnceMoreOnConflict(ctx, async s =>
        {
            var known = await s.Row(AuthSql.PlayerByDevice, "@d", deviceHash);
            var (id, display) = known == null ? (Secrets.NewId(), name) : (known.Id, known.DisplayName);
            if (known == null)
            {
                await s.Exec(AuthSql.InsertPlayer, "@id", id, "@name", name, "@d", deviceHash, "@s", null, "@c", DefaultCountry, "@now", now);
                await ctx.Wallet.Create(s, id);
            }
            var (token, expires) = await ctx.Sessions.Issue(s, id, now);
            return new AuthAnswer(id, display, token, expires, NewPlayer: known == null);
        });
        if (!answer.NewPlayer) ctx.SignIns.NoAccountMade(address);
        return Api.Json(answer, ProtocolJson.Default.AuthAnswer);
    }

    private static async Task<Results<JsonHttpResult<AuthAnswer>, JsonHttpResult<ErrorAnswer>>> Social(ServerContext ctx, HttpContext http)
    {
        var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
        if (body == null) return Api.Error("BAD_REQUEST");
        long now = ctx.Now();
        // a wrong access token is a failed sign-in of the address (there is no name to count it under)
        var address = ClientAddress.Of(http);
        long wait = ctx.SignIns.SignIn(null, address, now);
        if (wait > 0) return Api.TooMany(http, "TOO_MANY_ATTEMPTS", wait);
        var social = await ctx.Social.UserOfToken(Api.Str(body, "accessToken", 128), now);
        if (social == null) return Api.Error("BAD_ACCESS_TOKEN", StatusCodes.Status401Unauthorized);
        ctx.SignIns.SignedIn(null, address);
        bool doNotLink = Api.Bool(body, "doNotLinkToCurrentPlayer", false);
        bool switchIfPossible = Api.Bool(body, "switchIfPossible", true);
        bool syncName = Api.Bool(body, "syncDisplayName", true);
        // the bearer is optional here: with one, the social account may link to that player
        var current = await ctx.Callers.Player(http);
        var (answer, error) = await OnceMoreOnConflict(ctx, async s =>
        {
            var (id, created, error) = await Connect(ctx, s, social.Id, social.Name, current, doNotLink, switchIfPossible, now);
            if (error != null) return ((AuthAnswer?)null, error);
            if (syncName) await s.Exec(AuthSql.Rename, "@name", social.Name, "@id", id!);
            var player = await s.Row(AuthSql.PlayerById, "@id", id!);
            var (token, expires) = await ctx.Sessions.Issue(s, id!, now);
            return (new AuthAnswer(id!, player!.DisplayName, token, expires, created, social.Id), (string?)null);
        });
        return answer == null ? Api.Error(error!, StatusCodes.Status409Conflict) : Api.Json(answer, ProtocolJson.Default.AuthAnswer);
    }

    /// <summary>
    /// A sign-in's transaction, run again when it lost a race with a sign-in of the same device or social
    /// account to insert the new player: the second run finds the winner's player and signs in as it.
    /// </summary>
    private static async Task<T> OnceMoreOnConflict<T>(ServerContext ctx, Func<Sql, Task<T>> work)
    {
        try { return await ctx.Db.InTransaction(work); }
        catch (DbException e) when (e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation } or SqliteException { SqliteErrorCode: 19 })
        {
            return await ctx.Db.InTransaction(work);
        }
    }

    /// <summary>
    /// Which player a social account signs in as: the player already linked to it (switching to it when
    /// allowed), else the current player when it has no link yet, else a new player linked to it.
    /// </summary>
    private static async Task<(string? id, bool created, string? error)> Connect(ServerContext ctx, Sql s, string socialId, string socialName,
        string? current, bool doNotLink, bool switchIfPossible, long now)
    {
        var linked = await s.Row(AuthSql.PlayerBySocial, "@s", socialId);
        if (linked != null)
        {
            if (current != null && current != linked.Id && !switchIfPossible) return (null, false, "ALREADY_LINKED_TO_OTHER_PLAYER");
            return (linked.Id, false, null);
        }
        if (current != null && !doNotLink && await s.Exec(AuthSql.LinkSocial, "@s", socialId, "@id", current) == 1)
            return (current, false, null);
        var fresh = Secrets.NewId();
        await s.Exec(AuthSql.InsertPlayer, "@id", fresh, "@name", socialName, "@d", null, "@s", socialId, "@c", DefaultCountry, "@now", now);
        await ctx.Wallet.Create(s, fresh);
        return (fresh, true, null);
    }
}

/*
 * Maps the /social routes onto SocialStore and turns its results into JSON or error answers.
 * Sign-up, login and pictures need no token; the other routes sit in a group whose filter binds
 * the token's user to a SocialCaller before the handler runs. Sign-up and login check the body,
 * then ask the attempt limiter, then touch the store, and both end in TokenAnswer. Handlers take
 * the acting user from the caller object, never from the body or the path.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http.HttpResults;
using Mipon.Protocol;
using Mipon.Protocol.Api;
using Mipon.Protocol.Social;
using Mipon.Server.Http;
using Mipon.Server.Limits;

namespace Mipon.Server.Social;

/// <summary>The social network module's web API: sign-up, login, friends, app requests, pictures.</summary>
internal static class SocialEndpoints
{
    public static void Map(WebApplication app, ServerContext ctx)
    {
        // the request, not the context alone (see AuthEndpoints)
        app.MapPost("/social/signup", (HttpRequest request) => SignUp(ctx, request.HttpContext));
        app.MapPost("/social/login", (HttpRequest request) => LogIn(ctx, request.HttpContext));
        // pictures are public, as on the social network
        app.MapGet("/social/{id}/picture", async Task<Results<NotFound, FileContentHttpResult>> (string id, int? height) =>
        {
            // The length test comes first, so an overlong id is answered without a database read.
            // The user must exist, although the picture itself needs only the id.
            if (id.Length > 40 || await ctx.Social.User(id) == null) return TypedResults.NotFound();
            // Without a height the picture is 50 pixels; Png clamps other values, so 0 gives 8 and
            // 9999 gives 512.
            return TypedResults.Bytes(Avatars.Png(id, height ?? 50), "image/png");
        });

        // the rest is the token's user's: the group's filter binds it before any handler
        var me = app.MapGroup("/social").RequireBearer<SocialCaller, SocialUser>(ctx.Callers.SocialUser);
        me.MapGet("/me", (SocialCaller c) => Api.Json(new SocialProfile(c.User.Id, c.User.Name), ProtocolJson.Default.SocialProfile));
        me.MapPost("/friends/{id}", (SocialCaller c, string id) => Befriend(ctx, c.User, id));
        me.MapGet("/me/friends", async (SocialCaller c) =>
        {
            // Only confirmed friends are listed; a request still waiting for the other side lives
            // in a table of its own and does not show here.
            var list = (await ctx.Social.Friends(c.User.Id)).Select(f => new SocialProfile(f.Id, f.Name)).ToList();
            return Api.Json(new SocialFriendsAnswer(list), ProtocolJson.Default.SocialFriendsAnswer);
        });
        me.MapPost("/apprequests", (SocialCaller c, HttpContext http) => SendAppRequests(ctx, c.User, http));
        me.MapGet("/me/apprequests", async (SocialCaller c) =>
        {
            // The store returns the rows oldest first and the list keeps that order. NamedUser
            // takes the name before the id, the reverse of SocialProfile.
            var list = (await ctx.Social.AppRequestsTo(c.User.Id)).Select(r => new AppRequest(AppInfo.Mipon, new NamedUser(r.FromName, r.FromId),
                new NamedUser(r.ToName, r.ToId), r.Data, CreatedTime(r.Created), r.Message, r.Id)).ToList();
            return Api.Json(new AppRequestList(list, Paging.OnePage), ProtocolJson.Default.AppRequestList);
        });
        // Sender and receiver may both delete a request. An unknown id and somebody else's request
        // both answer false, not an error status.
        me.MapDelete("/apprequests/{id}", async (SocialCaller c, string id) =>
            Api.Json(new DeleteAnswer(await ctx.Social.DeleteAppRequest(id, c.User.Id)), ProtocolJson.Default.DeleteAnswer));
    }

    private static async Task<Results<JsonHttpResult<SocialTokenAnswer>, JsonHttpResult<ErrorAnswer>>> SignUp(ServerContext ctx, HttpContext http)
    {
        var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
        var name = body == null ? null : Api.Str(body, "name", 64);
        var password = body == null ? null : Api.Str(body, "password", 256);
        // Missing fields and a malformed name share one answer. These checks come before the
        // limiter, so a badly formed request is not counted as an attempt.
        if (name == null || password == null || !SocialStore.ValidName(name)) return Api.Error("BAD_NAME");
        if (!SocialStore.ValidPassword(password)) return Api.Error("BAD_PASSWORD");
        // every sign-up counts, a taken name too: that is how names are probed
        long wait = ctx.SignIns.SignUp(name, ClientAddress.Of(http), ctx.Now());
        if (wait > 0) return Api.TooMany(http, "TOO_MANY_ATTEMPTS", wait);
        // The store decides whether the name is free while inserting, so two simultaneous sign-ups
        // for one name cannot both succeed; the loser gets null and a 409.
        var user = await ctx.Social.SignUp(name, password, ctx.Now());
        if (user == null) return Api.Error("NAME_TAKEN", StatusCodes.Status409Conflict);
        return await TokenAnswer(ctx, user);
    }

    private static async Task<Results<JsonHttpResult<SocialTokenAnswer>, JsonHttpResult<ErrorAnswer>>> LogIn(ServerContext ctx, HttpContext http)
    {
        var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
        var name = body == null ? null : Api.Str(body, "name", 64);
        var password = body == null ? null : Api.Str(body, "password", 256);
        // Name and password rules are not applied at login: a name that breaks them is simply not
        // found.
        if (name == null || password == null) return Api.Error("BAD_REQUEST");
        var address = ClientAddress.Of(http);
        // Asked before the password is checked, so a refused attempt costs no password hashing.
        long wait = ctx.SignIns.SignIn(name, address, ctx.Now());
        if (wait > 0) return Api.TooMany(http, "TOO_MANY_ATTEMPTS", wait);
        var user = await ctx.Social.CheckPassword(name, password);
        // An unknown name and a wrong password give the same answer, so the reply does not tell
        // which names exist.
        if (user == null) return Api.Error("WRONG_NAME_OR_PASSWORD", StatusCodes.Status401Unauthorized);
        // Reported only after the password proved right, with the same name and address the
        // attempt was counted under.
        ctx.SignIns.SignedIn(name, address);
        return await TokenAnswer(ctx, user);
    }

    private static async Task<Results<JsonHttpResult<FriendshipAnswer>, JsonHttpResult<ErrorAnswer>>> Befriend(ServerContext ctx, SocialUser me, string id)
    {
        // Asking oneself is answered like asking an unknown user. The friendship tables have no
        // foreign keys, so this lookup is what keeps unknown ids out of them.
        if (id == me.Id || await ctx.Social.User(id) == null) return Api.Error("NO_SUCH_USER", StatusCodes.Status404NotFound);
        // True means the two are friends now, false that the request waits until the other side
        // asks too.
        return Api.Json(new FriendshipAnswer(await ctx.Social.AddFriend(me.Id, id)), ProtocolJson.Default.FriendshipAnswer);
    }

    /// <summary>One request per known user named in "to" (the sender and strangers are skipped); answers the last request's id.</summary>
    private static async Task<Results<JsonHttpResult<AppRequestSent>, JsonHttpResult<ErrorAnswer>>> SendAppRequests(ServerContext ctx, SocialUser me, HttpContext http)
    {
        var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
        // Between 1 and 50 entries are accepted; an empty list is refused as a whole, not answered
        // with an empty result.
        if (body == null || body["to"] is not JsonArray to || to.Count is 0 or > 50) return Api.Error("BAD_REQUEST");
        // The three texts are optional, but their columns are NOT NULL, so a missing one is stored
        // as an empty string.
        var message = Api.Str(body, "message", 500) ?? "";
        var title = Api.Str(body, "title", 200) ?? "";
        var data = Api.Str(body, "data", 1000) ?? "";
        var sent = new List<string>();
        string? requestId = null;
        foreach (var t in to)
        {
            // Entries that are not strings are skipped like unknown ids. With "to" holding 7, the
            // sender's id and one known user, only that user is sent a request and listed in the
            // answer.
            if (t is not JsonValue v || !v.TryGetValue<string>(out var target) || target == me.Id || await ctx.Social.User(target) == null) continue;
            // Each request commits in its own transaction, so a failure midway leaves the earlier
            // ones stored. The id stays null when every entry was skipped.
            requestId = await ctx.Social.AddAppRequest(me.Id, target, message, title, data, ctx.Now());
            sent.Add(target);
        }
        return Api.Json(new AppRequestSent(requestId, sent), ProtocolJson.Default.AppRequestSent);
    }

    /// <summary>
    /// The fixed +0000 is true because the converted time has offset zero. Milliseconds are
    /// dropped: 1500 becomes 1970-01-01T00:00:01+0000.
    /// </summary>
    private static string CreatedTime(long ms) =>
        DateTimeOffset.FromUnixTimeMilliseconds(ms).ToString("yyyy-MM-dd'T'HH:mm:ss'+0000'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Every call issues a further token and leaves the user's earlier ones valid, so several
    /// devices can be signed in at once.
    /// </summary>
    private static async Task<JsonHttpResult<SocialTokenAnswer>> TokenAnswer(ServerContext ctx, SocialUser user)
    {
        var (token, expires) = await ctx.Social.IssueToken(user.Id, ctx.Now());
        return Api.Json(new SocialTokenAnswer(user.Id, user.Name, token, expires), ProtocolJson.Default.SocialTokenAnswer);
    }
}

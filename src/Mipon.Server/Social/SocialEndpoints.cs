using System.Globalization;
using System.Text.Json.Nodes;
using Mipon.Server.Http;

namespace Mipon.Server.Social;

/// <summary>The social network module's web API: sign-up, login, friends, app requests, pictures.</summary>
internal static class SocialEndpoints
{
    public static void Map(WebApplication app, ServerContext ctx)
    {
        app.MapPost("/social/signup", async (HttpContext http) =>
        {
            var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
            var name = body == null ? null : Api.Str(body, "name", 64);
            var password = body == null ? null : Api.Str(body, "password", 256);
            if (name == null || password == null || !SocialStore.ValidName(name)) return Api.Error("BAD_NAME");
            if (!SocialStore.ValidPassword(password)) return Api.Error("BAD_PASSWORD");
            var user = await ctx.Social.SignUp(name, password, ctx.Now());
            if (user == null) return Api.Error("NAME_TAKEN", 409);
            return await TokenAnswer(ctx, user);
        });
        app.MapPost("/social/login", async (HttpContext http) =>
        {
            var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
            var name = body == null ? null : Api.Str(body, "name", 64);
            var password = body == null ? null : Api.Str(body, "password", 256);
            if (name == null || password == null) return Api.Error("BAD_REQUEST");
            var user = await ctx.Social.CheckPassword(name, password);
            return user == null ? Api.Error("WRONG_NAME_OR_PASSWORD", 401) : await TokenAnswer(ctx, user);
        });
        app.MapGet("/social/me", async (HttpContext http) =>
        {
            var me = await ctx.Social.UserOfToken(Api.Bearer(http), ctx.Now());
            return me == null ? Api.Unauthorized() : Api.Json(new JsonObject { ["id"] = me.Id, ["name"] = me.Name });
        });
        app.MapPost("/social/friends/{id}", async (HttpContext http, string id) =>
        {
            var me = await ctx.Social.UserOfToken(Api.Bearer(http), ctx.Now());
            if (me == null) return Api.Unauthorized();
            if (id == me.Id || await ctx.Social.User(id) == null) return Api.Error("NO_SUCH_USER", 404);
            return Api.Json(new JsonObject { ["friends"] = await ctx.Social.AddFriend(me.Id, id) });
        });
        app.MapGet("/social/me/friends", async (HttpContext http) =>
        {
            var me = await ctx.Social.UserOfToken(Api.Bearer(http), ctx.Now());
            if (me == null) return Api.Unauthorized();
            var list = new JsonArray();
            foreach (var f in await ctx.Social.Friends(me.Id)) list.Add(new JsonObject { ["id"] = f.Id, ["name"] = f.Name });
            return Api.Json(new JsonObject { ["data"] = list });
        });
        app.MapPost("/social/apprequests", async (HttpContext http) =>
        {
            var me = await ctx.Social.UserOfToken(Api.Bearer(http), ctx.Now());
            if (me == null) return Api.Unauthorized();
            var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
            if (body == null || body["to"] is not JsonArray to || to.Count is 0 or > 50) return Api.Error("BAD_REQUEST");
            var message = Api.Str(body, "message", 500) ?? "";
            var title = Api.Str(body, "title", 200) ?? "";
            var data = Api.Str(body, "data", 1000) ?? "";
            var sent = new JsonArray();
            string? requestId = null;
            foreach (var t in to)
            {
                if (t is not JsonValue v || !v.TryGetValue<string>(out var target) || target == me.Id || await ctx.Social.User(target) == null) continue;
                requestId = await ctx.Social.AddAppRequest(me.Id, target, message, title, data, ctx.Now());
                sent.Add(target);
            }
            return Api.Json(new JsonObject { ["request"] = requestId, ["to"] = sent });
        });
        app.MapGet("/social/me/apprequests", async (HttpContext http) =>
        {
            var me = await ctx.Social.UserOfToken(Api.Bearer(http), ctx.Now());
            if (me == null) return Api.Unauthorized();
            var list = new JsonArray();
            foreach (var r in await ctx.Social.AppRequestsTo(me.Id))
            {
                list.Add(new JsonObject
                {
                    ["application"] = new JsonObject { ["category"] = "Games", ["link"] = "", ["name"] = "Mipon", ["id"] = "mipon" },
                    ["from"] = new JsonObject { ["name"] = (string)r[2]!, ["id"] = (string)r[1]! },
                    ["to"] = new JsonObject { ["name"] = (string)r[4]!, ["id"] = (string)r[3]! },
                    ["data"] = (string)r[6]!,
                    ["created_time"] = DateTimeOffset.FromUnixTimeMilliseconds(Convert.ToInt64(r[7], CultureInfo.InvariantCulture)).ToString("yyyy-MM-dd'T'HH:mm:ss'+0000'", CultureInfo.InvariantCulture),
                    ["message"] = (string)r[5]!,
                    ["id"] = (string)r[0]!,
                });
            }
            return Api.Json(new JsonObject { ["data"] = list, ["paging"] = new JsonObject { ["cursors"] = new JsonObject { ["before"] = "", ["after"] = "" } } });
        });
        app.MapDelete("/social/apprequests/{id}", async (HttpContext http, string id) =>
        {
            var me = await ctx.Social.UserOfToken(Api.Bearer(http), ctx.Now());
            if (me == null) return Api.Unauthorized();
            return Api.Json(new JsonObject { ["success"] = await ctx.Social.DeleteAppRequest(id, me.Id) });
        });
        // pictures are public, as on the social network
        app.MapGet("/social/{id}/picture", async (string id, int? height) =>
        {
            if (id.Length > 40 || await ctx.Social.User(id) == null) return Results.NotFound();
            return Results.Bytes(Avatars.Png(id, height ?? 50), "image/png");
        });
    }

    private static async Task<IResult> TokenAnswer(ServerContext ctx, SocialUser user)
    {
        var (token, expires) = await ctx.Social.IssueToken(user.Id, ctx.Now());
        return Api.Json(new JsonObject { ["userId"] = user.Id, ["name"] = user.Name, ["accessToken"] = token, ["expires"] = expires });
    }
}

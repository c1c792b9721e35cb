using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mipon.Server.Http;

/// <summary>Reading requests and writing answers the same way everywhere.</summary>
internal static class Api
{
    public const int MaxJsonDepth = 16;

    /// <summary>The body as a JSON object, or null when it is missing, too large or not an object.</summary>
    public static async Task<JsonObject?> ReadObject(HttpContext http, long maxBytes)
    {
        if (http.Request.ContentLength > maxBytes) return null;
        try
        {
            var node = await JsonNode.ParseAsync(http.Request.Body, documentOptions: new JsonDocumentOptions { MaxDepth = MaxJsonDepth });
            return node as JsonObject;
        }
        catch (Exception e) when (e is JsonException or BadHttpRequestException or IOException) { return null; }
    }

    public static string? Bearer(HttpContext http)
    {
        var h = http.Request.Headers.Authorization.ToString();
        return h.StartsWith("Bearer ", StringComparison.Ordinal) ? h[7..].Trim() : null;
    }

    /// <summary>The signed-in player of the request, or null (the caller answers 401).</summary>
    public static Task<string?> Player(ServerContext ctx, HttpContext http)
    {
        var token = Bearer(http);
        return token == null ? Task.FromResult<string?>(null) : ctx.Sessions.Resolve(token, ctx.Now());
    }

    public static IResult Json(JsonNode node, int status = 200) =>
        Results.Text(node.ToJsonString(), "application/json", System.Text.Encoding.UTF8, status);

    public static IResult Error(string code, int status = 400) => Json(new JsonObject { ["error"] = new JsonObject { ["code"] = code } }, status);

    public static IResult Unauthorized() => Error("NOT_AUTHENTICATED", 401);

    public static string? Str(JsonObject o, string key, int maxLength)
    {
        if (o[key] is JsonValue v && v.TryGetValue<string>(out var s) && s.Length <= maxLength) return s;
        return null;
    }

    public static bool Bool(JsonObject o, string key, bool fallback) =>
        o[key] is JsonValue v && v.TryGetValue<bool>(out var b) ? b : fallback;
}

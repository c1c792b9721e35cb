using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Http.HttpResults;
using Mipon.Protocol;
using Mipon.Protocol.Api;

namespace Mipon.Server.Http;

/// <summary>Reading requests and writing answers the same way everywhere.</summary>
internal static class Api
{
    public const int MaxJsonDepth = 16;

    /// <summary>
    /// The body as a JSON object, or null when it is missing, too large, not an object, has a name twice or
    /// holds text that <see cref="CleanText"/> refuses. Requests are read field by field (<see cref="Str"/>,
    /// <see cref="Bool"/>), so a field of the wrong type is an absent one.
    /// </summary>
    public static async Task<JsonObject?> ReadObject(HttpContext http, long maxBytes)
    {
        if (http.Request.ContentLength > maxBytes) return null;
        try
        {
            // a repeated name would otherwise surface only when the object is first looked into, as an exception
            var options = new JsonDocumentOptions { MaxDepth = MaxJsonDepth, AllowDuplicateProperties = false };
            var node = await JsonNode.ParseAsync(http.Request.Body, documentOptions: options);
            return node is JsonObject o && CleanText.IsClean(o) ? o : null;
        }
        // InvalidOperationException: a name with a lone surrogate escape, met while looking for repeated names
        catch (Exception e) when (e is JsonException or InvalidOperationException or BadHttpRequestException or IOException) { return null; }
    }

    public static string? Bearer(HttpContext http)
    {
        var h = http.Request.Headers.Authorization.ToString();
        return h.StartsWith("Bearer ", StringComparison.Ordinal) ? h[7..].Trim() : null;
    }

    /// <summary>An answer as JSON (application/json; charset=utf-8).</summary>
    public static JsonHttpResult<T> Json<T>(T value, JsonTypeInfo<T> type, int status = StatusCodes.Status200OK) =>
        TypedResults.Json(value, type, statusCode: status);

    public static JsonHttpResult<ErrorAnswer> Error(string code, int status = StatusCodes.Status400BadRequest) =>
        Json(ErrorAnswer.Of(code), ProtocolJson.Default.ErrorAnswer, status);

    /// <summary>429 with the wait in Retry-After, in whole seconds rounded up.</summary>
    public static JsonHttpResult<ErrorAnswer> TooMany(HttpContext http, string code, long waitMs)
    {
        http.Response.Headers.RetryAfter = Math.Max(1, (waitMs + 999) / 1000).ToString(CultureInfo.InvariantCulture);
        return Error(code, StatusCodes.Status429TooManyRequests);
    }

    public static JsonHttpResult<ErrorAnswer> Unauthorized() => Error("NOT_AUTHENTICATED", StatusCodes.Status401Unauthorized);

    public static string? Str(JsonObject o, string key, int maxLength)
    {
        if (o[key] is JsonValue v && v.TryGetValue<string>(out var s) && s.Length <= maxLength) return s;
        return null;
    }

    public static bool Bool(JsonObject o, string key, bool fallback) =>
        o[key] is JsonValue v && v.TryGetValue<bool>(out var b) ? b : fallback;
}

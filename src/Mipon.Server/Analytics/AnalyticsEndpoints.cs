/*
 * Takes a batch of events from a signed-in player, checks it and stores one row per event. The
 * player id comes from the bearer session, never from the body. The whole batch is checked before
 * the database is touched and then written in one transaction, so one bad event means nothing is
 * stored.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Http.HttpResults;
using Mipon.Protocol.Api;
using Mipon.Server.Auth;
using Mipon.Server.Http;

namespace Mipon.Server.Analytics;

/// <summary>The analytics sink: batches of named events with short text values, stored under the session's player.</summary>
internal static partial class AnalyticsEndpoints
{
    public const int MaxEvents = Mipon.Protocol.Accounts.AnalyticsBatch.MAX_EVENTS;
    public const int MaxValues = 8;
    public const int MaxValueLength = 128;

    /// <summary>
    /// Starts with a letter and holds at most 64 characters, matching the limit passed to Api.Str:
    /// level_up passes, 2nd_try does not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{0,63}$")]
    private static partial Regex NamePattern();

    public static void Map(WebApplication app, ServerContext ctx)
    {
        var api = app.MapGroup("/api/analytics").RequireBearer<SessionPlayer, string>(ctx.Callers.Player);
        api.MapPost("", (SessionPlayer me, HttpContext http) => Record(ctx, me.Id, http));
    }

    private static async Task<Results<NoContent, JsonHttpResult<ErrorAnswer>>> Record(ServerContext ctx, string player, HttpContext http)
    {
        var body = await Api.ReadObject(http, ctx.Options.MaxRequestBodyBytes);
        if (body?["events"] is not JsonArray events || events.Count is 0 or > MaxEvents) return Api.Error("BAD_REQUEST");
        var rows = new List<(string name, string values, long time)>();
        foreach (var e in events)
        {
            if (e is not JsonObject o || Api.Str(o, "name", 64) is not { } name || !NamePattern().IsMatch(name)) return Api.Error("BAD_EVENT");
            var values = new JsonObject();
            // Missing values, or values that are not an object, are stored as {} rather than
            // refused.
            if (o["values"] is JsonObject given)
            {
                if (given.Count > MaxValues) return Api.Error("BAD_EVENT");
                foreach (var (k, v) in given)
                {
                    // Only JSON strings are accepted: "3" passes, the number 3 fails the batch.
                    if (k.Length > 32 || v is not JsonValue jv || !jv.TryGetValue<string>(out var text) || text.Length > MaxValueLength) return Api.Error("BAD_EVENT");
                    values[k] = text;
                }
            }
            // The client's own time, kept unchecked; a missing or non-integer one becomes 0, while
            // the row's created column takes the server's clock.
            long time = o["time"] is JsonValue t && t.TryGetValue<long>(out var ms) ? ms : 0;
            rows.Add((name, values.ToJsonString(), time));
        }
        long now = ctx.Now();
        await ctx.Db.InTransaction(async s =>
        {
            foreach (var (name, values, time) in rows)
                await s.Exec(AnalyticsSql.Insert, "@id", Secrets.NewId(), "@p", player, "@n", name, "@v", values, "@t", time, "@now", now);
            return 0;
        });
        return TypedResults.NoContent();
    }
}

/*
 * Times two ways of sending the same memory cards to a server over HTTP and prints the median of
 * each. For each database, Run starts a server in a new temporary directory, signs in one device,
 * then sends the cards one by one and after that in batches, waiting for each answer before the
 * next request. SignIn supplies the token that Event puts on its requests, and Event throws on a
 * refusal, so a failing run stops instead of printing a time.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Mipon.Server;

namespace Mipon.ServerBench;

/// <summary>
/// "cards [count] [rounds]": a sign-in's merge sending back memory cards, one "PROG_UPDATE" a card against
/// "PROG_UPDATE_TEXTS" batches of 200, one client, sequential; the median wall time of each over the rounds.
/// </summary>
public static class CardSyncBench
{
    /// <summary>
    /// The rounds argument must be at least 1: with 0 just the warm-up round runs, both lists stay
    /// empty and the median lookup throws.
    /// </summary>
    public static async Task Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0]) : 1000;
        int rounds = args.Length > 1 ? int.Parse(args[1]) : 5;
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
        foreach (var (name, db) in BenchServer.Backends())
        {
            var dir = Path.Combine(Path.GetTempPath(), "mipon-bench-" + Guid.NewGuid().ToString("N"));
            await using (var server = await MiponServer.StartAsync(BenchServer.Options(dir, db)))
            {
                // Has to come before the sign-in, since it deletes the sessions and players
                // tables' rows as well.
                if (server.UsesPostgres) await BenchServer.ResetPostgres(server);
                var token = await SignIn(http, server.Url);
                var single = new List<double>();
                var batched = new List<double>();
                for (int r = 0; r < rounds + 1; r++)
                {
                    // Keys repeat from round to round while the text changes with r, starting
                    // "1.5;" in round 0 and "2.5;" in round 1. The list is built before the clock
                    // starts.
                    var cards = Enumerable.Range(0, count).Select(i => ("v_N5_" + i, $"{r + 1}.5;5.1;1799712000;1799142124;{r + 1};0")).ToList();
                    var t = Stopwatch.StartNew();
                    foreach (var (key, card) in cards)
                        await Event(http, server.Url, token, new JsonObject { ["eventKey"] = "PROG_UPDATE", ["attributes"] = new JsonObject { ["PATH"] = "memory." + key, ["VAL"] = card } });
                    if (r > 0) single.Add(t.Elapsed.TotalMilliseconds);
                    t.Restart();
                    foreach (var part in cards.Chunk(200))
                        await Event(http, server.Url, token, new JsonObject
                        {
                            ["eventKey"] = "PROG_UPDATE_TEXTS",
                            ["attributes"] = new JsonObject
                            {
                                ["PATH"] = "memory",
                                ["KEYS"] = new JsonArray(part.Select(c => (JsonNode?)JsonValue.Create(c.Item1)).ToArray()),
                                ["VALS"] = new JsonArray(part.Select(c => (JsonNode?)JsonValue.Create(c.Item2)).ToArray()),
                            },
                        });
                    // the first round warms both paths up
                    if (r > 0) batched.Add(t.Elapsed.TotalMilliseconds);
                }
                single.Sort();
                batched.Sort();
                // Needs the sorted lists. Of 5 rounds this takes index 2, the middle one; of 4 it
                // takes index 2 too, the upper of the middle two.
                double s = single[single.Count / 2], b = batched[batched.Count / 2];
                Console.WriteLine($"== {name}: {count} cards, one event each {s:0} ms, batches of 200 {b:0} ms (median of {rounds}; {s / b:0.0}x)");
            }
            // Runs after the block above has disposed of the server. A directory that can't be
            // removed for an IOException is left behind without ending the bench.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static async Task<string> SignIn(HttpClient http, string url)
    {
        var res = await http.PostAsync(url + "/api/auth/device", new StringContent(new JsonObject { ["deviceId"] = Guid.NewGuid().ToString("N"), ["displayName"] = "Bench" }.ToJsonString(), Encoding.UTF8, "application/json"));
        return (string)JsonNode.Parse(await res.Content.ReadAsStringAsync())!["authToken"]!;
    }

    private static async Task Event(HttpClient http, string url, string token, JsonObject body)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, url + "/api/event") { Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json") };
        req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var res = await http.SendAsync(req);
        var text = await res.Content.ReadAsStringAsync();
        // The body is checked as well as the status, so an error reported inside a successful
        // answer also stops the run.
        if (!res.IsSuccessStatusCode || text.Contains("\"error\"")) throw new InvalidOperationException("event refused: " + text);
    }
}

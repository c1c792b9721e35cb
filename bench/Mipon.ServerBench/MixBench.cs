/*
 * Measures how the server copes with mixed traffic, starting a fresh in-process server for each
 * backend in turn. Run signs in one account per client, sends a warm-up round, then lets the
 * clients loop until the time is up, each waiting for its answer before sending again. Send turns
 * a kind into an HTTP request, with Event building the body for the kinds that are posted. Each
 * client keeps its own latency lists, which are merged after all clients finish and reduced to
 * percentiles by Pct.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Mipon.Server;

/// <summary>
/// A realistic mix of what players send, from 64 clients at once: score writes, progress reads, gem spends,
/// account details, leaderboard pages, score submissions and box openings. Throughput and p50/p99 in all and
/// per request kind, on SQLite and on PostgreSQL when MIPON_BENCH_PG is set.
/// </summary>
public static class MixBench
{
    /// <summary>
    /// The weights add up to 100, so each is a percentage of requests. Kinds that Send has no case
    /// for go out as the eventKey itself, and one that Event does not list either, such as
    /// OPEN_FREE_BOX, is sent with empty attributes.
    /// </summary>
    private static readonly (string kind, int weight)[] s_Mix =
    {
        ("PROG_UPDATE", 40), ("PROGRESS_QUERY", 15), ("GEM_TRANSACTION", 10), ("account", 10), ("leaderboard", 10), ("SUBMIT_SCORE", 10), ("OPEN_FREE_BOX", 5),
    };

    public static async Task Run(string[] args)
    {
        int seconds = args.Length > 0 ? int.Parse(args[0]) : 10;
        int clients = args.Length > 1 ? int.Parse(args[1]) : 64;
        var backends = Mipon.ServerBench.BenchServer.Backends();
        // With more than 256 clients, requests would queue here for a connection, and that wait
        // would count as latency.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { Timeout = TimeSpan.FromSeconds(30) };
        foreach (var (name, db) in backends)
        {
            var dir = Path.Combine(Path.GetTempPath(), "mipon-bench-" + Guid.NewGuid().ToString("N"));
            await using var server = await MiponServer.StartAsync(Mipon.ServerBench.BenchServer.Options(dir, db));
            var tokens = new List<string>();
            for (int i = 0; i < clients; i++) tokens.Add(await SignIn(http, server.Url));
            // warm-up: every kind once per client
            foreach (var t in tokens) foreach (var (kind, _) in s_Mix) await Send(http, server.Url, t, kind, 0);

            var byKind = s_Mix.ToDictionary(m => m.kind, _ => new List<double>());
            // clients and server share the process's collector: its pauses are in every kind's tail
            var (paused, collections, allocated) = (GC.GetTotalPauseDuration(), GC.CollectionCount(0), GC.GetTotalAllocatedBytes());
            var stop = Stopwatch.StartNew();
            var perClient = await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
            {
                // Seeding with the client's index gives each client the same sequence of kinds in
                // every run; only how far it gets varies.
                var rng = new Random(c);
                // List is not safe for concurrent adds, so clients share none while running.
                var mine = s_Mix.ToDictionary(m => m.kind, _ => new List<double>());
                int total = s_Mix.Sum(m => m.weight);
                for (int n = 1; stop.Elapsed.TotalSeconds < seconds; n++)
                {
                    int pick = rng.Next(total);
                    // The lambda lowers pick as First walks the mix: 47 becomes 7 after
                    // PROG_UPDATE, then -8 at PROGRESS_QUERY, which is chosen. As pick starts
                    // below total, some entry always matches.
                    var kind = s_Mix.First(m => (pick -= m.weight) < 0).kind;
                    var t0 = Stopwatch.GetTimestamp();
                    await Send(http, server.Url, tokens[c], kind, n);
                    mine[kind].Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
                return mine;
            })));
            // Read after the last client ends, so requests still in flight at the deadline count
            // in both the total and the time.
            double elapsed = stop.Elapsed.TotalSeconds;
            foreach (var m in perClient) foreach (var (k, l) in m) byKind[k].AddRange(l);
            var all = byKind.Values.SelectMany(l => l).Order().ToList();
            Console.WriteLine($"== {name}: {clients} clients, {all.Count / elapsed:0} requests/s, p50 {Pct(all, 0.5):0.00} ms, p99 {Pct(all, 0.99):0.00} ms ({all.Count} in {elapsed:0.0} s)");
            foreach (var (kind, list) in byKind)
            {
                list.Sort();
                Console.WriteLine($"   {kind,-16} {list.Count,7}  p50 {Pct(list, 0.5),6:0.00} ms  p99 {Pct(list, 0.99),6:0.00} ms");
            }
            // The allocation is divided by the request count as whole bytes first, then turned
            // into KB; Max avoids dividing by zero when nothing was sent.
            Console.WriteLine($"   GC paused {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0} ms in {GC.CollectionCount(0) - collections} collections, " +
                $"{(GC.GetTotalAllocatedBytes() - allocated) / Math.Max(1, all.Count) / 1024.0:0.0} KB allocated a request (clients and server)");
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Needs an ascending list. For 200 values, p 0.99 picks index 198; the Min keeps p = 1 inside
    /// the list.
    /// </summary>
    private static double Pct(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    private static async Task<string> SignIn(HttpClient http, string url)
    {
        var res = await http.PostAsync(url + "/api/auth/device", Json(new JsonObject { ["deviceId"] = Guid.NewGuid().ToString("N"), ["displayName"] = "Mix" }));
        return (string)JsonNode.Parse(await res.Content.ReadAsStringAsync())!["authToken"]!;
    }

    private static StringContent Json(JsonObject o) => new(o.ToJsonString(), Encoding.UTF8, "application/json");

    /// <summary>One request of a kind; an answer with an error code (no gems left, a box not ready) is a normal answer here, a failed request is not.</summary>
    private static async Task Send(HttpClient http, string url, string token, string kind, int n)
    {
        using var req = kind switch
        {
            "account" => new HttpRequestMessage(HttpMethod.Get, url + "/api/account"),
            "leaderboard" => new HttpRequestMessage(HttpMethod.Get, url + "/api/leaderboards/SCORE_LEADERBOARD?count=100&social=false"),
            _ => new HttpRequestMessage(HttpMethod.Post, url + "/api/event") { Content = Json(Event(kind, n)) },
        };
        req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var res = await http.SendAsync(req);
        var body = await res.Content.ReadAsStringAsync();
        // The exception ends the whole benchmark, though WhenAll first waits for the other clients
        // to finish.
        if (!res.IsSuccessStatusCode) throw new InvalidOperationException(kind + " answered " + (int)res.StatusCode + ": " + body);
    }

    /// <summary>
    /// PATH repeats every 100 values of n, so a client soon rewrites the same 100 paths with a
    /// higher VAL: n = 37 and n = 137 both give 3.8.8.
    /// </summary>
    private static JsonObject Event(string kind, int n) => new()
    {
        ["eventKey"] = kind,
        ["attributes"] = kind switch
        {
            "PROG_UPDATE" => new JsonObject { ["PATH"] = $"{1 + n % 5}.{1 + n / 5 % 20}.{1 + n % 10}", ["VAL"] = n },
            "PROGRESS_QUERY" => new JsonObject { ["PATH"] = "1" },
            "GEM_TRANSACTION" => new JsonObject { ["ID"] = Guid.NewGuid().ToString("N"), ["DELTA"] = -1, ["REASON"] = "spend" },
            "SUBMIT_SCORE" => new JsonObject { ["SCORE"] = n },
            _ => new JsonObject(),
        },
    };
}

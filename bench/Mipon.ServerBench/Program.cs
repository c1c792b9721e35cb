using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using Mipon.Server;

// Server benchmarks on loopback only, bounded in count and time:
//  1. "PROG_UPDATE" events per second and p50/p99 latency with 1, 16 and 64 concurrent clients;
//  2. a friends leaderboard, a global rank and a friends rank among 100,000 players.
// Each runs on SQLite, and on PostgreSQL when MIPON_BENCH_PG holds a connection string.
// Usage: dotnet run -c Release --project bench/Mipon.ServerBench [seconds-per-level] [players]
//        … -- mix [seconds] [clients]   (see MixBench)
//        … -- cards [count] [rounds]    a merge's cards sent back one event each against batches (see CardSyncBench)
//        … -- fuzz [requests] [seed]    generated requests over every route; fails on any server error
//        … -- tokenizer [requests]      CPU time of the longest texts the tokenizer takes
//        … -- writes --server-cpu N [seconds]   PROG_UPDATE only, the server a process of its own on CPU N (see WriteBench)
//        … -- writes --url ADDRESS [--server-pid PID] [seconds]   the same load against a server already running
//        … -- boards [players] [samples] the leaderboard reads only, among players (default 1,000,000)
//        … -- tokenizer-rate [seconds] [clients] [cpu]   the tokenizer on one CPU (see TokenizerRateBench)
if (args.Length > 0 && args[0] == "cards")
{
    await Mipon.ServerBench.CardSyncBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "mix")
{
    await MixBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "fuzz")
{
    Environment.ExitCode = await Mipon.ServerBench.Fuzz.FuzzBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "writes")
{
    await Mipon.ServerBench.WriteBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "serve")
{
    await Mipon.ServerBench.WriteBench.Serve(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "tokenizer-rate")
{
    Environment.ExitCode = await Mipon.ServerBench.TokenizerRateBench.Run(args[1..]);
    return;
}
// the two halves of tokenizer-rate that run pinned to the server's CPU
if (args.Length > 0 && args[0] == "tokenizer-server")
{
    Environment.ExitCode = await Mipon.ServerBench.TokenizerRateBench.Serve();
    return;
}
if (args.Length > 0 && args[0] == "tokenizer-mecab")
{
    Environment.ExitCode = Mipon.ServerBench.TokenizerRateBench.MeCabAlone(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "tokenizer")
{
    await Mipon.ServerBench.TokenizerBench.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "boards")
{
    int boardPlayers = args.Length > 1 ? int.Parse(args[1]) : 1_000_000;
    int samples = args.Length > 2 ? int.Parse(args[2]) : 1_000;
    using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 16 }) { Timeout = TimeSpan.FromSeconds(60) };
    foreach (var (name, db) in Mipon.ServerBench.BenchServer.Backends())
    {
        var dir = Path.Combine(Path.GetTempPath(), "mipon-bench-" + Guid.NewGuid().ToString("N"));
        await using (var server = await MiponServer.StartAsync(Mipon.ServerBench.BenchServer.Options(dir, db)))
        {
            if (server.UsesPostgres) await ResetPostgres(server);
            Console.WriteLine($"== {name}");
            await MeasureBoards(server, client, boardPlayers, samples);
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
    return;
}
int seconds = args.Length > 0 ? int.Parse(args[0]) : 5;
int players = args.Length > 1 ? int.Parse(args[1]) : 100_000;
var backends = Mipon.ServerBench.BenchServer.Backends();

using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { Timeout = TimeSpan.FromSeconds(30) };

foreach (var (name, db) in backends)
{
    var dir = Path.Combine(Path.GetTempPath(), "mipon-bench-" + Guid.NewGuid().ToString("N"));
    await using var server = await MiponServer.StartAsync(Mipon.ServerBench.BenchServer.Options(dir, db));
    if (server.UsesPostgres) await Mipon.ServerBench.BenchServer.ResetPostgres(server);
    Console.WriteLine($"== {name}");
    await Mipon.ServerBench.WriteBench.Levels(http, server.Url, null, seconds);

    await MeasureBoards(server, http, players, 200);
    try { Directory.Delete(dir, true); } catch (IOException) { }
}

// the four board reads, each timed samples times after 20 unmeasured ones
static async Task MeasureBoards(MiponServer server, HttpClient http, int players, int samples)
{
    var seed = Stopwatch.StartNew();
    var (me, token) = await Seed(server, http, players);
    Console.WriteLine($"seeded {players} players with scores in {seed.Elapsed.TotalSeconds:0.0} s");
    const string board = "SCORE_LEADERBOARD";
    foreach (var (label, path) in new[]
    {
        ("friends leaderboard top 100", $"/api/leaderboards/{board}?count=100&social=true"),
        ("global leaderboard top 100", $"/api/leaderboards/{board}?count=100&social=false"),
        ("global rank", $"/api/leaderboards/{board}/mine?social=false"),
        ("friends rank", $"/api/leaderboards/{board}/mine?social=true"),
    })
    {
        var times = new List<double>();
        string last = "";
        for (int i = 0; i < samples + 20; i++)
        {
            var t = Stopwatch.GetTimestamp();
            last = await Get(http, server.Url + path, token);
            if (i >= 20) times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        times.Sort();
        var summary = last.Length > 90 ? last[..90] + "…" : last;
        Console.WriteLine($"{label,-28} p50 {Pct(times, 0.5),6:0.00} ms  p99 {Pct(times, 0.99),6:0.00} ms  {summary}");
    }
}

static double Pct(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

static async Task<(string id, string token)> SignIn(HttpClient http, string url)
{
    var res = await http.PostAsync(url + "/api/auth/device", Json(new JsonObject { ["deviceId"] = Guid.NewGuid().ToString("N"), ["displayName"] = "Bench" }));
    var o = JsonNode.Parse(await res.Content.ReadAsStringAsync())!;
    return ((string)o["userId"]!, (string)o["authToken"]!);
}

static StringContent Json(JsonObject o) => new(o.ToJsonString(), Encoding.UTF8, "application/json");

static async Task<string> Get(HttpClient http, string url, string token)
{
    using var req = new HttpRequestMessage(HttpMethod.Get, url);
    req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
    using var res = await http.SendAsync(req);
    return await res.Content.ReadAsStringAsync();
}

static async Task ResetPostgres(MiponServer server)
{
    await server.Context.Db.Run(s => s.Exec("TRUNCATE progress, scores, score_counts, social_friends, sessions, wallet, players"));
}

// players with scores spread evenly over 0–49,999 (about players / 50,000 on each score), inserted by the
// database itself in blocks; the bench player is linked and befriends 200 of them
static async Task<(string id, string token)> Seed(MiponServer server, HttpClient http, int players)
{
    var db = server.Context.Db;
    const int block = 100_000;
    for (long start = 0; start < players; start += block)
    {
        long end = Math.Min(players, start + block);
        await db.InTransaction(async s =>
        {
            const string numbers = "WITH RECURSIVE n(i) AS (SELECT @a UNION ALL SELECT i + 1 FROM n WHERE i + 1 < @b) ";
            await s.Exec("INSERT INTO players (id, display_name, device_hash, social_user_id, country, created) " + numbers +
                "SELECT 'bench' || CAST(10000000 + i AS TEXT), 'Player ' || CAST(i AS TEXT), NULL, 's' || CAST(10000000 + i AS TEXT), 'VN', 0 FROM n",
                "@a", start, "@b", end);
            await s.Exec("INSERT INTO scores (board, player_id, score, at) " + numbers +
                "SELECT 'SCORE_LEADERBOARD', 'bench' || CAST(10000000 + i AS TEXT), i * 2654435761 % 50000, i FROM n",
                "@a", start, "@b", end);
            return 0;
        });
    }
    await db.InTransaction(async s => { await server.Context.Leaderboards.Recount(s); return 0; });
    if (server.UsesPostgres) await db.Run(s => s.Exec("ANALYZE"));
    var (me, token) = await SignIn(http, server.Url);
    await db.InTransaction(async s =>
    {
        await s.Exec("UPDATE players SET social_user_id = 'sme' WHERE id = @id", "@id", me);
        for (int i = 0; i < 200; i++)
        {
            var friend = "s" + (10_000_000 + i * (players / 200));
            await s.Exec("INSERT INTO social_friends (user_id, friend_id) VALUES ('sme', @f)", "@f", friend);
            await s.Exec("INSERT INTO social_friends (user_id, friend_id) VALUES (@f, 'sme')", "@f", friend);
        }
        await s.Exec("INSERT INTO scores (board, player_id, score, at) VALUES ('SCORE_LEADERBOARD', @id, 25000, @at)", "@id", me, "@at", (long)players);
        return 0;
    });
    return (me, token);
}

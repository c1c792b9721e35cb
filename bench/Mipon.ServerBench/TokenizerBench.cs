/*
 * Measures the tokenizer endpoint in one process that hosts both the server and its HTTP clients.
 * For each pair of limits, Run starts a server on a new data folder, builds texts that fill the
 * character limit, and posts each shape one request at a time to average its CPU and wall time.
 * NormalP99 then times a short sentence twice, first alone and then beside 16 looping senders.
 * Both go through Post, which reports refusals as status codes.
 */
using System.Diagnostics;
using Mipon.Server;

namespace Mipon.ServerBench;

/// <summary>
/// The tokenizer's cost per request at its limits: process CPU per request for the longest texts of several
/// shapes, and a normal client's p99 while 16 clients send the worst of them. Once with the limits of
/// old (4 KB, no token cap) and once with the settings' defaults.
/// </summary>
public static class TokenizerBench
{
    private const string Normal = "私は学生です";

    public static async Task Run(string[] args)
    {
        int requests = args.Length > 0 ? int.Parse(args[0]) : 2_000;
        var defaults = new ServerOptions();
        foreach (var (label, chars, tokens) in new[] { ("4 KB, no token cap", 4_096, int.MaxValue - 1), ("defaults", defaults.TokenizerMaxChars, defaults.TokenizerMaxTokens) })
        {
            var dir = Path.Combine(Path.GetTempPath(), "mipon-tokenizer-bench-" + Guid.NewGuid().ToString("N"));
            await using var server = await MiponServer.StartAsync(new ServerOptions
            {
                DataDir = dir, RequestsPerSecond = 1_000_000, WarmUp = false, TokenizerMaxChars = chars, TokenizerMaxTokens = tokens,
            });
            // The pool of 64 exceeds the 17 requests in flight at most, so the timings hold no
            // wait for a client connection.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64 });
            Console.WriteLine($"== limits: {label}");
            // Integer division keeps each text within the limit: at 4,096 characters the
            // nine-character sentence repeats 455 times, giving 4,095.
            var shapes = new[]
            {
                ("one-character tokens (\"a.\")", Repeat("a.", chars / 2)),
                ("kana", Repeat("あ", chars)),
                ("sentences", Repeat("東京へ行きました。", chars / 9)),
                ("one ASCII word", new string('x', chars)),
            };
            foreach (var (shape, text) in shapes)
            {
                // Sent before the clocks start, so first-use costs stay out of the averages.
                await Post(http, server.Url, text);
                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                var clock = Stopwatch.StartNew();
                // Longer texts get fewer rounds, but at least 20: with 2,000 requests, 4,096
                // characters give 32,000 / 4,096 = 7, raised to 20.
                int status = 0, n = Math.Max(20, requests * 16 / Math.Max(16, text.Length));
                for (int i = 0; i < n; i++) status = await Post(http, server.Url, text);
                // Process-wide time, so it includes the client's share of each request.
                var used = Process.GetCurrentProcess().TotalProcessorTime - cpu;
                Console.WriteLine($"{shape,-30} {text.Length,5} chars: {used.TotalMilliseconds / n,6:0.00} ms CPU, {clock.Elapsed.TotalMilliseconds / n,6:0.00} ms a request (answer {status})");
            }
            var worst = shapes[0].Item2;
            Console.WriteLine($"a normal client alone:          p99 {await NormalP99(http, server.Url, requests, 0, worst),6:0.00} ms");
            Console.WriteLine($"beside 16 clients of the worst: p99 {await NormalP99(http, server.Url, requests, 16, worst),6:0.00} ms");
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static async Task<double> NormalP99(HttpClient http, string url, int requests, int flooders, string worst)
    {
        using var stop = new CancellationTokenSource();
        // ToList starts the senders now; the lazy query would otherwise not run until WhenAll.
        var flood = Enumerable.Range(0, flooders).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested) await Post(http, url, worst);
        })).ToList();
        var times = new List<double>();
        for (int i = 0; i < requests; i++)
        {
            var t = Stopwatch.GetTimestamp();
            await Post(http, url, Normal);
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        // Senders check the flag only between posts, so the wait lets their last requests finish
        // before the caller goes on.
        await stop.CancelAsync();
        await Task.WhenAll(flood);
        times.Sort();
        // With 2,000 sorted times this picks index 1,980; it needs at least one request.
        return times[(int)(0.99 * times.Count)];
    }

    private static async Task<int> Post(HttpClient http, string url, string text)
    {
        using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["text"] = text, ["mode"] = "0" });
        using var answer = await http.PostAsync(url + "/kuromoji/rest/tokenizer/tokenize", form);
        await answer.Content.ReadAsByteArrayAsync();
        return (int)answer.StatusCode;
    }

    private static string Repeat(string s, int n) => string.Concat(Enumerable.Repeat(s, n));
}

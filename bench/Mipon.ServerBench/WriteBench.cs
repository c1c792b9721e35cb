using System.Diagnostics;
using System.Net.Http.Headers;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json.Nodes;
using Mipon.Server;

namespace Mipon.ServerBench;

/// <summary>
/// "PROG_UPDATE" writes per second, p50/p99 and the server's CPU time per write with 1, 16 and 64 clients,
/// the server a process of its own:
///   writes --server-cpu N [seconds]          starts it under `taskset -c N` (SQLite, and PostgreSQL with
///                                            MIPON_BENCH_PG) and keeps this process's threads off CPU N;
///   writes --url ADDRESS [--server-pid PID] [seconds]   the same load against a server already running
///                                            (its CPU time only when its process id is given).
/// A server of the bench lifts the request and sign-up limits; one started elsewhere must allow 81
/// device sign-ups from loopback (its `FreeSignUpsPerAddress`) and the request rate.
/// </summary>
public static class WriteBench
{
    private const int MaxEventsPerLevel = 200_000;

    public static async Task Run(string[] args)
    {
        int? cpu = null, pid = null;
        string? url = null;
        int seconds = 5;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--server-cpu": cpu = int.Parse(args[++i]); break;
                case "--url": url = args[++i].TrimEnd('/'); break;
                case "--server-pid": pid = int.Parse(args[++i]); break;
                default: seconds = int.Parse(args[i]); break;
            }
        }
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { Timeout = TimeSpan.FromSeconds(30) };
        if (url != null)
        {
            Console.WriteLine($"== {url}" + (pid != null ? $" (process {pid})" : ""));
            await Levels(http, url, pid == null ? null : Process.GetProcessById(pid.Value), seconds);
            return;
        }
        if (cpu == null) throw new ArgumentException("writes: give --server-cpu N or --url ADDRESS");
        KeepOffCpu(cpu.Value);
        foreach (var (name, db) in BenchServer.Backends())
        {
            using var server = StartServer(cpu.Value, db, out var address);
            Console.WriteLine($"== {name}, server on CPU {cpu} (process {server.Id}), clients on the other {Environment.ProcessorCount - 1}");
            await Levels(http, address, server, seconds);
            server.StandardInput.Close();
            if (!server.WaitForExit(10_000)) server.Kill();
        }
    }

    /// <summary>The server of <see cref="Run"/>: bench settings, a fresh data folder, an emptied PostgreSQL database; stops when its input closes.</summary>
    public static async Task Serve(string[] args)
    {
        string? db = args.Length > 0 && args[0] != "sqlite" ? args[0] : null;
        var dir = Path.Combine(Path.GetTempPath(), "mipon-bench-" + Guid.NewGuid().ToString("N"));
        await using (var server = await MiponServer.StartAsync(BenchServer.Options(dir, db)))
        {
            if (server.UsesPostgres) await BenchServer.ResetPostgres(server);
            Console.WriteLine("URL " + server.Url);
            await Console.In.ReadToEndAsync();
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static Process StartServer(int cpu, string? db, out string url)
    {
        var self = Environment.ProcessPath!;
        var psi = new ProcessStartInfo("taskset") { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(cpu.ToString(System.Globalization.CultureInfo.InvariantCulture));
        psi.ArgumentList.Add(self);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(WriteBench).Assembly.Location);
        psi.ArgumentList.Add("serve");
        psi.ArgumentList.Add(db ?? "sqlite");
        var p = Process.Start(psi)!;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith("URL ", StringComparison.Ordinal)) continue;
            url = line[4..];
            // the server's log lines still need reading, or its output pipe fills
            _ = Task.Run(async () => { while (await p.StandardOutput.ReadLineAsync() is { } l) Console.WriteLine("  server: " + l); });
            return p;
        }
        throw new InvalidOperationException("the bench server did not start");
    }

    /// <summary>PROG_UPDATE from 1, 16 and 64 clients at <paramref name="url"/>; with the server's process, its CPU time a write too.</summary>
    internal static async Task Levels(HttpClient http, string url, Process? server, int seconds)
    {
        foreach (int clients in new[] { 1, 16, 64 })
        {
            var tokens = new List<string>();
            for (int i = 0; i < clients; i++) tokens.Add(await SignIn(http, url));
            for (int i = 0; i < 200; i++) await ProgUpdate(http, url, tokens[0], "warm." + (i % 50), i); // warm-up
            var latencies = new List<double>[clients];
            server?.Refresh();
            var cpuBefore = server?.TotalProcessorTime;
            var stop = Stopwatch.StartNew();
            int sent = 0;
            await Task.WhenAll(Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
            {
                latencies[c] = new List<double>();
                int n = 0;
                while (stop.Elapsed.TotalSeconds < seconds && Interlocked.Increment(ref sent) <= MaxEventsPerLevel)
                {
                    var t = Stopwatch.GetTimestamp();
                    await ProgUpdate(http, url, tokens[c], $"{1 + n % 5}.{1 + n / 5 % 20}.{1 + n % 10}", n);
                    latencies[c].Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                    n++;
                }
            })));
            double elapsed = stop.Elapsed.TotalSeconds;
            server?.Refresh();
            var all = latencies.SelectMany(l => l).Order().ToList();
            var cpu = server == null ? "" : $"  server CPU {(server.TotalProcessorTime - cpuBefore!.Value).TotalMicroseconds / all.Count,5:0} µs/write";
            Console.WriteLine($"PROG_UPDATE, {clients,2} clients: {all.Count / elapsed,8:0} writes/s  p50 {Pct(all, 0.50),6:0.00} ms  p99 {Pct(all, 0.99),6:0.00} ms{cpu}  ({all.Count} in {elapsed:0.0} s)");
        }
    }

    private static double Pct(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    private static async Task<string> SignIn(HttpClient http, string url)
    {
        var body = new JsonObject { ["deviceId"] = Guid.NewGuid().ToString("N"), ["displayName"] = "Bench" }.ToJsonString();
        using var res = await http.PostAsync(url + "/api/auth/device", new StringContent(body, Encoding.UTF8, "application/json"));
        var o = JsonNode.Parse(await res.Content.ReadAsStringAsync())!;
        return (string?)o["authToken"] ?? throw new InvalidOperationException("sign-in refused: " + o.ToJsonString());
    }

    private static async Task ProgUpdate(HttpClient http, string url, string token, string path, int val)
    {
        var body = new JsonObject { ["eventKey"] = "PROG_UPDATE", ["attributes"] = new JsonObject { ["PATH"] = path, ["VAL"] = val } }.ToJsonString();
        using var req = new HttpRequestMessage(HttpMethod.Post, url + "/api/event") { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        req.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var res = await http.SendAsync(req);
        var answer = await res.Content.ReadAsStringAsync();
        if (!res.IsSuccessStatusCode || answer.Contains("\"error\"", StringComparison.Ordinal)) throw new InvalidOperationException("PROG_UPDATE failed: " + answer);
    }

    /// <summary>Every thread of this process (and so every thread they start) off the server's CPU.</summary>
    private static void KeepOffCpu(int cpu)
    {
        var mask = new ulong[16];
        for (int i = 0; i < Environment.ProcessorCount && i < mask.Length * 64; i++)
            if (i != cpu) mask[i / 64] |= 1UL << (i % 64);
        foreach (var task in Directory.GetDirectories("/proc/self/task"))
            if (int.TryParse(Path.GetFileName(task), out var tid)) _ = SchedSetAffinity(tid, (nint)(mask.Length * 8), mask);
    }

    [DllImport("libc", EntryPoint = "sched_setaffinity", SetLastError = true)]
    private static extern int SchedSetAffinity(int pid, nint size, ulong[] mask);
}

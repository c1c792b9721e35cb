using System.Diagnostics;
using Mipon.Server;

namespace Mipon.ServerBench.Fuzz;

/// <summary>The fuzz mode of the server bench: a fresh server on loopback per database, every answer counted by status.</summary>
public static class FuzzBench
{
    /// <summary>Runs <c>[requests] [seed]</c> (default 100,000 and 1); 1 when any database saw a failure.</summary>
    public static async Task<int> Run(string[] args)
    {
        int requests = args.Length > 0 ? int.Parse(args[0]) : 100_000;
        int seed = args.Length > 1 ? int.Parse(args[1]) : 1;
        var backends = BenchServer.Backends();
        int failed = 0;
        foreach (var (name, db) in backends)
        {
            var dir = Path.Combine(Path.GetTempPath(), "mipon-fuzz-" + Guid.NewGuid().ToString("N"));
            await using (var server = await MiponServer.StartAsync(BenchServer.Options(dir, db)))
            {
                var clock = Stopwatch.StartNew();
                var report = await Fuzzer.Run(server.Url, requests, seed);
                Console.WriteLine($"== {name}, seed {seed}, {clock.Elapsed.TotalSeconds:0.0} s: {report}");
                if (report.Failures > 0) failed++;
            }
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        return failed > 0 ? 1 : 0;
    }
}

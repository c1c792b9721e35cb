using System.Diagnostics;
using Mipon.Engine;
using Mipon.Game;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Results;
using Mipon.Game.Runner;

/// <summary>
/// The victory popup over a live run: from the command that opens "Win" with a sample result to the popup shown
/// (its pop-in animation finished). The first opening builds the scene; later ones reuse it.
/// Reports frames, the slowest frame and the wall time, first and median of the rest.
/// </summary>
static class WinBench
{
    public static void Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0]) : 9;
        var dataDir = Directory.CreateTempSubdirectory("mipon-bench-win-").FullName;
        try
        {
            var options = new HostOptions { Game = new MiponGame(), DataDir = dataDir, Language = "Vietnamese", OpenScene = SceneNames.GAME };
            using var host = HeadlessHost.Start(options);
            host.Advance(3);
            if (GameBaseController.instance == null) throw new InvalidOperationException("the run did not start");
            // no rating prompt: it would open over the popup a second later
            PlayerPrefs.SetInt(Const.KEY_RATED_STARS, 1);
            var results = new List<(int frames, double slowest, double total)>();
            for (int r = 0; r < runs; r++)
            {
                GC.Collect();
                var end = ResultController.SampleEndData(true);
                results.Add(Until(host, () => SceneManager.Popup(SceneNames.WIN, true, end),
                    () => SceneManager.Top() is WinController && !SceneManager.ActiveShield()));
                SceneManager.Close(false);
                host.Advance(0.5);
            }
            var first = results[0];
            var rest = results.Skip(1).ToList();
            double Median(Func<(int frames, double slowest, double total), double> pick) => rest.Select(pick).OrderBy(v => v).ElementAt(rest.Count / 2);
            Console.WriteLine($"open \"Win\" over a run, sample result (packaged content), {runs} openings:");
            Console.WriteLine($"  first (builds the scene): {first.frames} frames, slowest frame {first.slowest:0.0} ms, command to shown {first.total:0.0} ms wall");
            Console.WriteLine($"  again (median of {rest.Count}):   {Median(x => x.frames):0} frames, slowest frame {Median(x => x.slowest):0.0} ms, command to shown {Median(x => x.total):0.0} ms wall");
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    private static (int frames, double slowest, double total) Until(HeadlessHost host, Action start, Func<bool> done)
    {
        var total = Stopwatch.StartNew();
        start();
        double slowest = 0;
        int frames = 0;
        for (; frames < 600 && !done(); frames++)
        {
            var f = Stopwatch.StartNew();
            host.Step();
            slowest = Math.Max(slowest, f.Elapsed.TotalMilliseconds);
        }
        return (frames, slowest, total.Elapsed.TotalMilliseconds);
    }
}

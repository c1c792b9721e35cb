using System.Diagnostics;
using Mipon.Engine;
using Mipon.Game;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Rewards;
using Mipon.Game.Startup;
using Mipon.Game.State;
using Mipon.Game.Ui;

/// <summary>
/// Opening "DailyLogin" on a new day over a full history (42 recorded dates, a 41-day streak): from the request
/// to the popup on top (its load and calendar build), and the slowest frame of the whole recording sequence.
/// </summary>
static class DailyLoginBench
{
    public static void Run(string[] args)
    {
        int runs = Math.Max(2, args.Length > 0 ? int.Parse(args[0]) : 9);
        var dataDir = Directory.CreateTempSubdirectory("mipon-bench-login-").FullName;
        try
        {
            using var host = HeadlessHost.Start(new HostOptions { Game = new MiponGame(), FirstScene = BlankController.SCENE_NAME, DataDir = dataDir, Language = "Vietnamese" });
            host.Advance(1);
            PlayerPrefs.SetInt(Const.KEY_SHOWED_DAILY_LOGIN_TUTORIAL, 1);
            // the hub has read the atlases before the popup can open; their decoding is not the popup's cost
            var atlases = Stopwatch.StartNew();
            foreach (var atlas in new[] { Collections.ATLAS, "world", MascotFace.ATLAS }) SimpleAtlas.Names(atlas);
            Console.WriteLine($"reading the atlases once: {atlases.Elapsed.TotalMilliseconds:0.0} ms (not counted below)");
            var today = new DateTime(2026, 12, 23, 9, 0, 0);
            var open = new List<double>();
            var slowest = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                // each run is a new day over the same full history
                var now = today.AddDays(r);
                host.Runtime.Service<GameClock>().Now = () => now;
                var d = User.data;
                d.loginDays.Clear();
                for (int i = 42; i >= 1; i--) d.loginDays.Add(now.Date.AddDays(-i));
                d.lastLogin = now.Date.AddDays(-1);
                d.login = 41;
                d.medal = 3;
                GC.Collect();
                var wall = Stopwatch.StartNew();
                Static.ShowLoginBonus(false);
                double frame = 0;
                for (int i = 0; i < 600 && SceneManager.Top() is not DailyLoginController; i++) frame = Math.Max(frame, Step(host));
                open.Add(wall.Elapsed.TotalMilliseconds);
                var c = (DailyLoginController)SceneManager.Top()!;
                for (int i = 0; i < 600 && c.m_PlayingAnim; i++) frame = Math.Max(frame, Step(host));
                slowest.Add(frame);
                if (d.loginDays.Count != DailyLoginController.MAX_DAY) throw new InvalidOperationException("history not kept at 42");
                c.CloseThisView(false);
                host.Advance(0.2);
            }
            // the first opening builds the scene; later ones reuse the loaded popup and rebuild only its cells
            Console.WriteLine($"open \"DailyLogin\" with a 42-day history:");
            Console.WriteLine($"  first opening (scene built): request to popup on top {open[0]:0.0} ms wall, slowest frame {slowest[0]:0.00} ms");
            Console.WriteLine($"  reopening, median of {runs - 1}: request to popup on top {Median(open.Skip(1).ToList()):0.0} ms wall, slowest frame {Median(slowest.Skip(1).ToList()):0.00} ms");
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    private static double Step(HeadlessHost host)
    {
        var f = Stopwatch.StartNew();
        host.Step();
        return f.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}

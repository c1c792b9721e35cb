using System.Diagnostics;
using System.Text.Json;
using Mipon.Engine;
using Mipon.Game;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Hub;

/// <summary>
/// The largest level map: building "Select N1" (every stage button laid on its stage) and opening "Mode" from its
/// first stage. Uses the packaged level files when they exist, else a generated level of the largest level's size.
/// Reports the slowest frame of each step (the frame that builds) and the wall time from command to screen.
/// </summary>
static class MapBench
{
    public static void Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0]) : 7;
        var packaged = ContentLocator.Find();
        bool generated = !File.Exists(Path.Combine(packaged, "Data2", "N1.json")) || !File.Exists(Path.Combine(packaged, "Data2", "WordQuantity.json"));
        var content = generated ? Generate(packaged) : packaged;
        var dataDir = Directory.CreateTempSubdirectory("mipon-bench-map-").FullName;
        try
        {
            var options = new HostOptions { Game = new MiponGame(), ContentDir = content, DataDir = dataDir, Language = "Vietnamese", OpenScene = SceneNames.TOP };
            using var host = HeadlessHost.Start(options);
            host.Advance(2);
            PlayerPrefs.SetInt(Const.KEY_FIRST_MAP_2, 1);
            PlayerPrefs.SetInt(Const.KEY_SHOWED_MAP_ITEM_POPUP, 1);
            int buttons = 0;
            var build = new List<(double frame, double total)>();
            var mode = new List<(double frame, double total)>();
            for (int r = 0; r < runs; r++)
            {
                GC.Collect();
                build.Add(Until(host, () => SceneManager.Scene(SceneNames.Select(1), true, null),
                    () => SceneManager.CurrentSceneName == SceneNames.Select(1) && !SceneManager.HasPendingCommand(SceneNames.Select(1))));
                var map = (SelectController)SceneManager.Top()!;
                buttons = map.m_StageButtons.Count;
                host.Advance(SelectController.GEMS_TIMEOUT + 0.2);
                GC.Collect();
                mode.Add(Until(host, () => map.m_StageButtons[0].OnStageClick(), () => SceneManager.Top()?.SceneName() == SceneNames.MODE));
                SceneManager.Close(false);
                host.Advance(0.5);
            }
            var steady = Stopwatch.StartNew();
            host.Step(300);
            double perFrame = steady.Elapsed.TotalMilliseconds / 300;
            Console.WriteLine($"level 1 map ({(generated ? "generated" : "packaged")} words, {buttons} stage buttons), median of {runs}:");
            Console.WriteLine($"  build \"Select N1\": slowest frame {Median(build, b => b.frame):0.0} ms, command to shown map {Median(build, b => b.total):0.0} ms wall (includes the fade frames)");
            Console.WriteLine($"  open \"Mode\":       slowest frame {Median(mode, b => b.frame):0.0} ms, tap to popup on top {Median(mode, b => b.total):0.0} ms wall");
            Console.WriteLine($"  a headless frame on the map: {perFrame:0.00} ms wall");
        }
        finally
        {
            Directory.Delete(dataDir, true);
            if (generated) Directory.Delete(content, true);
        }
    }

    private static (double frame, double total) Until(HeadlessHost host, Action start, Func<bool> done)
    {
        var total = Stopwatch.StartNew();
        start();
        double slowest = 0;
        for (int i = 0; i < 600 && !done(); i++)
        {
            var f = Stopwatch.StartNew();
            host.Step();
            slowest = Math.Max(slowest, f.Elapsed.TotalMilliseconds);
        }
        return (slowest, total.Elapsed.TotalMilliseconds);
    }

    private static double Median(List<(double frame, double total)> list, Func<(double frame, double total), double> pick)
    {
        var values = list.Select(pick).OrderBy(v => v).ToList();
        return values[values.Count / 2];
    }

    /// <summary>A content folder with the packaged art and a level 1 of 3,400 words: 57 units of up to 10 stages of 6 words.</summary>
    private static string Generate(string packaged)
    {
        var dir = Directory.CreateTempSubdirectory("mipon-bench-content-").FullName;
        foreach (var sub in Directory.GetDirectories(packaged))
            if (Path.GetFileName(sub) != "Data2") CreateLink(Path.Combine(dir, Path.GetFileName(sub)), sub);
        var data = Directory.CreateDirectory(Path.Combine(dir, "Data2")).FullName;
        foreach (var f in Directory.GetFiles(Path.Combine(packaged, "Data2"))) File.Copy(f, Path.Combine(data, Path.GetFileName(f)), true);
        var words = new List<WordData>();
        var rows = new List<WordQuantityData>();
        for (int i = 1; i <= 3400; i++)
        {
            int unit = (i - 1) / 60 + 1, stage = (i - 1) % 60 / 6 + 1;
            words.Add(new WordData { index = i, kanji = "漢字" + i, hiragana = "かんじ" + i, mean = "chữ Hán số " + i, mean_english = "character " + i, type = "n", difficulty = 1, unit = unit, stage = stage, real_unit = unit });
            if ((i - 1) % 6 == 0) rows.Add(new WordQuantityData { level = 1, unit = unit, stage = stage, quantity = 6, real_quantity = 6 });
        }
        File.WriteAllText(Path.Combine(data, "N1.json"), JsonSerializer.Serialize(words, GameJson.Options));
        File.WriteAllText(Path.Combine(data, "WordQuantity.json"), JsonSerializer.Serialize(rows, GameJson.Options));
        return dir;
    }

    private static void CreateLink(string link, string target) => Directory.CreateSymbolicLink(link, target);
}

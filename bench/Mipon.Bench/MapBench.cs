/*
 * Times the level 1 map in a headless host and can also prepare a played-through data folder for
 * viewing it. Each entry point picks or generates a content folder, makes or is given a data
 * folder, and reaches the map from the hub. The timed ones put the scene change through Until,
 * which steps frames until a condition holds, and they delete their temporary folders at the end.
 * The map has to be on top of the scene stack before its controller is taken from there, so the
 * order of opening, waiting and closing matters. PrepareShots measures nothing and leaves its
 * folders in place.
 */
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
        // At least one run is needed, because the medians read an element of the result lists.
        int runs = args.Length > 0 ? int.Parse(args[0]) : 7;
        var packaged = ContentLocator.Find();
        // Both files are needed, so if either one is missing the whole level is generated.
        bool generated = !File.Exists(Path.Combine(packaged, "Data2", "N1.json")) || !File.Exists(Path.Combine(packaged, "Data2", "WordQuantity.json"));
        var content = generated ? Generate(packaged, 3400) : packaged;
        var dataDir = Directory.CreateTempSubdirectory("mipon-bench-map-").FullName;
        try
        {
            // The host belongs to the try block, so it is disposed before the finally block
            // deletes the folders it works on.
            using var host = StartOnHub(content, dataDir);
            int buttons = 0;
            var build = new List<(double frame, double total)>();
            var mode = new List<(double frame, double total)>();
            for (int r = 0; r < runs; r++)
            {
                GC.Collect();
                // From the second run on, the current scene is already this map, so its name alone
                // would end the wait at once. The pending-command check keeps stepping until the
                // requested reload has been carried out.
                build.Add(Until(host, () => SceneManager.Scene(SceneNames.Select(1), true, null),
                    () => SceneManager.CurrentSceneName == SceneNames.Select(1) && !SceneManager.HasPendingCommand(SceneNames.Select(1))));
                // The cast also checks the wait: if Until gave up with another scene on top, the
                // run stops here with an exception instead of reporting a false time.
                var map = (SelectController)SceneManager.Top()!;
                buttons = map.m_StageButtons.Count;
                // Lets GEMS_TIMEOUT run out first, so that work tied to it does not fall into the
                // timing of the popup.
                host.Advance(SelectController.GEMS_TIMEOUT + 0.2);
                GC.Collect();
                mode.Add(Until(host, () => map.m_StageButtons[0].OnStageClick(), () => SceneManager.Top()?.SceneName() == SceneNames.MODE));
                // Takes "Mode" off the stack again, so the next run, or the steady frames after
                // the last one, starts with the map on top.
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
            // Only a generated folder may go; otherwise content is the packaged folder itself.
            if (generated) Directory.Delete(content, true);
        }
    }

    /// <summary>
    /// The steady frame on a shown level 1 map of <c>stages</c> stage buttons (generated, six words a stage): CPU and
    /// wall time and the bytes allocated on the main thread per frame, after the map has settled.
    /// </summary>
    public static void Frame(string[] args)
    {
        int stages = args.Length > 0 ? int.Parse(args[0]) : 900;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 600;
        int runs = args.Length > 2 ? int.Parse(args[2]) : 5;
        // Six words make one stage, so 900 stages take 5400 words, which Generate spreads over 90
        // units.
        var content = Generate(ContentLocator.Find(), stages * 6);
        var dataDir = Directory.CreateTempSubdirectory("mipon-bench-mapframe-").FullName;
        try
        {
            using var host = StartOnHub(content, dataDir);
            Until(host, () => SceneManager.Scene(SceneNames.Select(1), true, null),
                () => SceneManager.CurrentSceneName == SceneNames.Select(1) && !SceneManager.HasPendingCommand(SceneNames.Select(1)));
            var map = (SelectController)SceneManager.Top()!;
            host.Advance(SelectController.GEMS_TIMEOUT + 2);
            var proc = Process.GetCurrentProcess();
            var cpus = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                // Unmeasured frames before the collection, so that neither leftovers of the
                // previous run nor the collection itself count in this one.
                host.Step(60);
                GC.Collect();
                // Process keeps the values it has read, so without a Refresh before each reading
                // the CPU difference would come from stale numbers.
                proc.Refresh();
                var cpu0 = proc.TotalProcessorTime;
                // Counts this thread only, while the processor time covers all threads of the
                // process; CPU per frame can therefore exceed wall time per frame.
                long bytes0 = GC.GetAllocatedBytesForCurrentThread();
                var wall = Stopwatch.StartNew();
                host.Step(frames);
                double wallMs = wall.Elapsed.TotalMilliseconds / frames;
                // Whole-number division: fewer bytes in total than there are frames prints as 0.
                long bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / frames;
                proc.Refresh();
                double cpu = (proc.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
                cpus.Add(cpu);
                Console.WriteLine($"run {r + 1}: {cpu:0.000} ms CPU/frame, {wallMs:0.000} ms wall/frame, {bytes} B allocated/frame");
            }
            cpus.Sort();
            Console.WriteLine($"steady headless frame on the level 1 map, {map.m_StageButtons.Count} stage buttons: median {cpus[cpus.Count / 2]:0.000} ms CPU/frame");
            // the same frames split: the update passes and layout (Tick, EndFrame) against drawing
            var rt = host.Runtime;
            // Drives the runtime directly in place of host.Step, so the two halves of a frame can
            // be timed apart. The order Tick, Render, EndFrame has to stay, and the update watch
            // is stopped around drawing and resumed for EndFrame, so it adds up both parts.
            var renderer = new NullRenderer();
            var update = new Stopwatch();
            var draw = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                update.Start();
                rt.Tick(HeadlessHost.FrameTime);
                update.Stop();
                draw.Start();
                // Reset runs before each drawing, so the quads, texts and meshes printed below are
                // those of the last frame, not a sum over the loop.
                renderer.Reset();
                RenderSystem.Render(rt, renderer);
                draw.Stop();
                update.Start();
                rt.EndFrame();
                update.Stop();
            }
            Console.WriteLine($"  of which update {update.Elapsed.TotalMilliseconds / frames:0.000} ms, drawing {draw.Elapsed.TotalMilliseconds / frames:0.000} ms wall ({renderer.Quads} quads, {renderer.Texts} texts, {renderer.Meshes} meshes a frame)");
        }
        finally
        {
            Directory.Delete(dataDir, true);
            Directory.Delete(content, true);
        }
    }

    /// <summary>A headless run on the hub of <paramref name="content"/>, past the map's first-time tutorials.</summary>
    private static HeadlessHost StartOnHub(string content, string dataDir)
    {
        var host = HeadlessHost.Start(new HostOptions { Game = new MiponGame(), ContentDir = content, DataDir = dataDir, Language = "Vietnamese", OpenScene = SceneNames.TOP });
        host.Advance(2);
        // Set once the host is running and before any caller opens the map, so the map already
        // finds them when it is built.
        PlayerPrefs.SetInt(Const.KEY_FIRST_MAP_2, 1);
        PlayerPrefs.SetInt(Const.KEY_SHOWED_MAP_ITEM_POPUP, 1);
        return host;
    }

    /// <summary>
    /// Runs start, then steps frames until done holds, and returns the slowest single step and the
    /// whole wall time in milliseconds. The total includes start itself, the slowest frame does
    /// not.
    /// </summary>
    private static (double frame, double total) Until(HeadlessHost host, Action start, Func<bool> done)
    {
        var total = Stopwatch.StartNew();
        start();
        double slowest = 0;
        // The condition is tested before each step, so one that holds at once gives a slowest
        // frame of 0. After 600 frames the wait ends without an error, and the caller has to
        // notice that the screen is missing.
        for (int i = 0; i < 600 && !done(); i++)
        {
            var f = Stopwatch.StartNew();
            host.Step();
            slowest = Math.Max(slowest, f.Elapsed.TotalMilliseconds);
        }
        return (slowest, total.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// Sorts a copy of the picked values, so the list keeps its run order. With 7 runs it takes
    /// index 3; with an even count, the upper of the two middle values. Frame and total are picked
    /// separately and may come from different runs.
    /// </summary>
    private static double Median(List<(double frame, double total)> list, Func<(double frame, double total), double> pick)
    {
        var values = list.Select(pick).OrderBy(v => v).ToList();
        return values[values.Count / 2];
    }

    /// <summary>
    /// A generated level 1 of <paramref name="buttons"/> stage buttons (the boss included) opened headless: the slowest
    /// frame of the open, then the mean frame on the map at the bottom, after a jump to the far end, and there.
    /// </summary>
    public static void RunLarge(string[] args)
    {
        int buttons = args.Length > 0 ? int.Parse(args[0]) : 900;
        int runs = args.Length > 1 ? int.Parse(args[1]) : 7;
        int perStage = args.Length > 2 ? int.Parse(args[2]) : 6;
        // One button is left for the boss: 900 buttons at 6 words a stage give 899 * 6 = 5394
        // words.
        var content = Generate(ContentLocator.Find(), (buttons - 1) * perStage, perStage);
        var dataDir = Directory.CreateTempSubdirectory("mipon-bench-map-").FullName;
        try
        {
            using var host = StartOnHub(content, dataDir);
            var open = new List<(double frame, double total)>();
            var bottom = new List<double>();
            var jump = new List<double>();
            var top = new List<double>();
            int built = 0;
            for (int r = 0; r < runs; r++)
            {
                GC.Collect();
                open.Add(Until(host, () => SceneManager.Scene(SceneNames.Select(1), true, null),
                    () => SceneManager.CurrentSceneName == SceneNames.Select(1) && !SceneManager.HasPendingCommand(SceneNames.Select(1))));
                var map = (SelectController)SceneManager.Top()!;
                host.Advance(SelectController.GEMS_TIMEOUT + 0.2);
                // Counts the StageButton objects that exist, inactive ones included, which may
                // differ from the number of buttons asked for; the report shows both.
                built = map.GetComponentsInChildren<StageButton>(true).Length;
                bottom.Add(Frames(host, 120));
                var f = Stopwatch.StartNew();
                // 1 is the top end of the scroll range. The watch covers setting the position and
                // the one frame that follows, so work done in either counts as the jump.
                map.m_ScrollRect!.verticalNormalizedPosition = 1;
                host.Step();
                jump.Add(f.Elapsed.TotalMilliseconds);
                top.Add(Frames(host, 120));
                // Goes back to the hub so that the next run opens the map from there, and waits
                // until the change is over.
                SceneManager.Scene(SceneNames.TOP, true, null);
                host.Advance(1.5);
            }
            Console.WriteLine($"generated level 1 map of {buttons} stage buttons ({(buttons - 1) * perStage} words), {built} button objects built, median of {runs}:");
            Console.WriteLine($"  first frame (the open): slowest frame {Median(open, b => b.frame):0.0} ms, command to shown map {Median(open, b => b.total):0.0} ms wall (includes the fade frames)");
            // Reads the first run by its place in the list, which works because Median does not
            // reorder it.
            Console.WriteLine($"  the first open of the process (the JIT included): slowest frame {open[0].frame:0.0} ms, command to shown map {open[0].total:0.0} ms wall");
            Console.WriteLine($"  steady frame at the bottom: {Median(bottom):0.00} ms; the frame of a jump to the top {Median(jump):0.00} ms; steady there {Median(top):0.00} ms");
        }
        finally
        {
            Directory.Delete(dataDir, true);
            Directory.Delete(content, true);
        }
    }

    /// <summary>
    /// For looking at a long map in the desktop window: prints a content folder with a generated level 1 of
    /// <c>buttons</c> stage buttons, and fills the data folder <c>DIR</c> with a player who has played its first
    /// <c>played</c> stages (two stars each, three on every fourth).
    /// </summary>
    public static void PrepareShots(string[] args)
    {
        var dataDir = args[0];
        int buttons = args.Length > 1 ? int.Parse(args[1]) : 900;
        int played = args.Length > 2 ? int.Parse(args[2]) : 450;
        var content = Generate(ContentLocator.Find(), (buttons - 1) * 6);
        var options = new HostOptions { Game = new MiponGame(), ContentDir = content, DataDir = dataDir, Language = "Vietnamese", OpenScene = SceneNames.TOP };
        // The host is closed before the path is printed, so the data folder is no longer in use by
        // then.
        using (var host = HeadlessHost.Start(options))
        {
            host.Advance(1);
            for (int d = 0; d < played; d++)
            {
                // Same layout as Generate, ten stages to a unit: d = 13 is unit 2, stage 4, and d
                // = 449 is unit 45, stage 10.
                int unit = d / 10 + 1, stage = d % 10 + 1;
                // A score of 6 goes to d = 3, 7, 11 and so on, and 4 to the rest.
                Mipon.Game.State.User.data.scores[Stages.GetIndexByLevelUnitStage(1, unit, stage).ToString()] = d % 4 == 3 ? 6 : 4;
            }
            PlayerPrefs.SetInt(Const.KEY_FIRST_MAP_2, 1);
            PlayerPrefs.SetInt(Const.KEY_SHOWED_MAP_ITEM_POPUP, 1);
            // Scores and preference flags are saved by separate calls, and both are needed for the
            // next start on this folder.
            Mipon.Game.State.User.Save();
            PlayerPrefs.Save();
        }
        // The content folder is not deleted, since the printed path is there to be opened
        // afterwards.
        Console.WriteLine(content);
    }

    private static double Frames(HeadlessHost host, int frames)
    {
        var w = Stopwatch.StartNew();
        host.Step(frames);
        return w.Elapsed.TotalMilliseconds / frames;
    }

    private static double Median(List<double> list) => list.OrderBy(v => v).ElementAt(list.Count / 2);

    /// <summary>A content folder with the packaged art and a level 1 of <paramref name="count"/> words: units of up to 10 stages of 6 words.</summary>
    private static string Generate(string packaged, int count, int perStage = 6)
    {
        var dir = Directory.CreateTempSubdirectory("mipon-bench-content-").FullName;
        // Folders other than Data2 are only linked, which saves copying the art. Data2 gets real
        // copies because two of its files are overwritten below, and writing through a link would
        // change the packaged ones.
        foreach (var sub in Directory.GetDirectories(packaged))
            if (Path.GetFileName(sub) != "Data2") CreateLink(Path.Combine(dir, Path.GetFileName(sub)), sub);
        var data = Directory.CreateDirectory(Path.Combine(dir, "Data2")).FullName;
        foreach (var f in Directory.GetFiles(Path.Combine(packaged, "Data2"))) File.Copy(f, Path.Combine(data, Path.GetFileName(f)), true);
        var words = new List<WordData>();
        var rows = new List<WordQuantityData>();
        for (int i = 1; i <= count; i++)
        {
            // With 6 words a stage a unit holds 60: word 7 is unit 1, stage 2; word 60 is unit 1,
            // stage 10; word 61 starts unit 2, stage 1.
            int unit = (i - 1) / (perStage * 10) + 1, stage = (i - 1) % (perStage * 10) / perStage + 1;
            words.Add(new WordData { index = i, kanji = "漢字" + i, hiragana = "かんじ" + i, mean = "chữ Hán số " + i, mean_english = "character " + i, type = "n", difficulty = 1, unit = unit, stage = stage, real_unit = unit });
            // Adds one row per stage, at its first word: words 1, 7, 13 and so on for 6 words a
            // stage.
            if ((i - 1) % perStage == 0) rows.Add(new WordQuantityData { level = 1, unit = unit, stage = stage, quantity = perStage, real_quantity = perStage });
        }
        File.WriteAllText(Path.Combine(data, "N1.json"), JsonSerializer.Serialize(words, GameJson.Options));
        // Replaces the copied table completely, so it holds rows for level 1 only.
        File.WriteAllText(Path.Combine(data, "WordQuantity.json"), JsonSerializer.Serialize(rows, GameJson.Options));
        return dir;
    }

    /// <summary>
    /// A recursive delete of the generated folder removes such a link and not the folder it points
    /// to, so the packaged art survives the clean-up.
    /// </summary>
    private static void CreateLink(string link, string target) => Directory.CreateSymbolicLink(link, target);
}

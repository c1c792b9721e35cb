using System.Diagnostics;
using Mipon.Engine;
using Mipon.Game;
using Mipon.Game.Framework;
using Mipon.Game.Startup;

// Headless frame cost: a base screen with three message popups stacked on it.
// Prints CPU microseconds per frame for each run and their median; not part of the test run.
// "map" as the first argument measures building the largest level map and opening "Mode" from it.
// "mapframe [stages]" measures the steady frame on a generated level map with that many stage buttons.
// "bigmap [buttons] [runs] [words-a-stage]" opens a generated level map of 900 stage buttons: the open frame and the steady frame.
// "mapshots DIR [buttons] [played]" prints a content folder with such a level and fills DIR with a player half-way along it.
// "save" as the first argument measures saving the progress record and parsing the level files instead.
// "win" as the first argument measures opening the victory popup over a run.
// "hirascript OUT [wrongAt] [SHOTS]" writes the same for the hiragana course's first stage.
// "fullplay OUT [SHOTS]" writes the desktop script of a new player's first session (see FullPlayBench).
// "dailylogin" measures opening the daily login popup on a new day over a full 42-day history.
// "music" checks and times reading the packaged music a buffer at a time, as the desktop device plays it.
if (args.Length > 0 && args[0] == "map")
{
    MapBench.Run(args.Skip(1).ToArray());
    return;
}
if (args.Length > 0 && args[0] == "mapframe")
{
    MapBench.Frame(args.Skip(1).ToArray());
    return;
}
if (args.Length > 0 && args[0] == "bigmap")
{
    MapBench.RunLarge(args.Skip(1).ToArray());
    return;
}
if (args.Length > 0 && args[0] == "mapshots")
{
    MapBench.PrepareShots(args.Skip(1).ToArray());
    return;
}
if (args.Length > 0 && args[0] == "run")
{
    RunBench.Measure(args.Skip(1).ToArray());
    return;
}
if (args.Length > 0 && args[0] == "content")
{
    Console.WriteLine(RunBench.ContentFolder());
    return;
}
if (args.Length > 0 && args[0] == "script")
{
    RunBench.WriteScript(args.Skip(1).ToArray());
    return;
}
if (args.Length > 0 && args[0] == "hirascript")
{
    RunBench.WriteHiraganaScript(args.Skip(1).ToArray());
    return;
}
if (args.Length > 0 && args[0] == "fullplay")
{
    FullPlayBench.WriteScript(args.Skip(1).ToArray());
    return;
}
if (args.Length > 0 && args[0] == "win")
{
    WinBench.Run(args.Skip(1).ToArray());
    return;
}
if (args.Length > 0 && args[0] == "dailylogin")
{
    DailyLoginBench.Run(args.Skip(1).ToArray());
    return;
}
if (args.Length > 0 && args[0] == "music")
{
    MusicBench.Run(args.Skip(1).ToArray());
    return;
}
if (args.Length > 0 && args[0] == "save")
{
    SaveBench.Run(args.Skip(1).ToArray());
    return;
}

var frames = args.Length > 0 ? int.Parse(args[0]) : 2000;
var runs = args.Length > 1 ? int.Parse(args[1]) : 5;

var options = new HostOptions { Game = new MiponGame(), OpenScene = "Popup", Language = "Vietnamese" };
using var host = HeadlessHost.Start(options);
for (int i = 1; i <= 2; i++)
{
    var name = "BenchPopup" + i;
    SceneLoader.Register(name, _ => PopupScene.Build<BenchPopup>().m_Name = name);
}
host.Advance(2);
foreach (var name in new[] { "BenchPopup1", "BenchPopup2" })
{
    SceneManager.Popup(name, true, new PopupData("Đã có phiên bản mới! " + name, PopupType.YES_NO, null, null));
    host.Advance(1);
}
Console.WriteLine("stack: " + string.Join(" > ", SceneManager.Stack.Select(c => c.SceneName()).Reverse()));

var results = new List<double>();
var proc = Process.GetCurrentProcess();
for (int r = 0; r < runs; r++)
{
    host.Step(200);
    GC.Collect();
    proc.Refresh();
    var cpu0 = proc.TotalProcessorTime;
    var wall = Stopwatch.StartNew();
    host.Step(frames);
    proc.Refresh();
    var cpu = (proc.TotalProcessorTime - cpu0).TotalMilliseconds * 1000 / frames;
    results.Add(cpu);
    Console.WriteLine($"run {r + 1}: {cpu:0.0} us CPU/frame, {wall.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us wall/frame");
}
results.Sort();
Console.WriteLine($"headless frame, base + 3 popups: median {results[results.Count / 2]:0.0} us CPU/frame");

sealed class BenchPopup : PopupController
{
    public string m_Name = "";
    public override string SceneName() => m_Name;
}

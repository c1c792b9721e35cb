using System.Diagnostics;
using Mipon.Engine;
using Mipon.Game;
using Mipon.Game.Content;
using Mipon.Game.Startup;

// Start-up cost of the kanji course's packaged catalogues: each run starts a fresh headless engine (so nothing is
// cached) and times the first use of every catalogue. Prints each run and the median; not part of the test run.
var runs = args.Length > 0 ? int.Parse(args[0]) : 7;
var results = new List<double>();
for (int r = 0; r < runs; r++)
{
    using var host = HeadlessHost.Start(new HostOptions { Game = new MiponGame(), FirstScene = BlankController.SCENE_NAME, DataDir = Directory.CreateTempSubdirectory("mipon-bench-").FullName });
    host.Advance(0.2);
    GC.Collect();
    var clock = Stopwatch.StartNew();
    int kanji = Kanjis.kanjis.Count;
    int words = 0;
    for (int level = 1; level <= KanjiWords.MAX_LEVEL; level++) words += KanjiWords.GetRawDataByLevel(level).Count;
    int stages = KanjiWordQuantity.raw.Count;
    int proverbs = Kotowazas.KotowazaNumber();
    int strokes = Strokes.GetKanjiStrokesData().Count;
    var ms = clock.Elapsed.TotalMilliseconds;
    results.Add(ms);
    Console.WriteLine($"run {r + 1}: {ms:0.0} ms ({kanji} kanji, {words} words, {stages} stages, {proverbs} proverbs, {strokes} stroke counts)");
}
results.Sort();
Console.WriteLine($"kanji catalogues, first load: median {results[results.Count / 2]:0.0} ms");

// The kanji top screen and the collection, opened in a fresh engine: building the level list and the collection's first
// page, then sliding to the last unit (a page built on first show), timed over the frames each takes to settle.
var screens = new List<(double top, double collection, double last, double all)>();
for (int r = 0; r < runs; r++)
{
    using var host = HeadlessHost.Start(new HostOptions { Game = new MiponGame(), FirstScene = BlankController.SCENE_NAME, DataDir = Directory.CreateTempSubdirectory("mipon-bench-").FullName });
    host.Advance(0.2);
    _ = Kanjis.kanjis.Count;
    GC.Collect();
    var clock = Stopwatch.StartNew();
    host.Open(Mipon.Game.Framework.SceneNames.KANJI_TOP);
    host.WaitFor(() => host.Exists("KanjiTop/Canvas/Levels/Content/Level1"));
    double top = clock.Elapsed.TotalMilliseconds;
    host.Advance(1.5);   // the scene's transition, not timed
    clock.Restart();
    host.Tap("KanjiTop/Canvas/BottomBar/CollectionButton");
    host.WaitFor(() => host.Exists("KanjiCollection/Canvas/Panel/Pages/Unit1"));
    double collection = clock.Elapsed.TotalMilliseconds;
    host.Advance(1.5);
    clock.Restart();
    host.Tap("KanjiCollection/Canvas/Panel/UnitRow/PreviousButton");
    host.WaitFor(() => host.Exists($"KanjiCollection/Canvas/Panel/Pages/Unit{Kanjis.GetMaxUnit()}"));
    double last = clock.Elapsed.TotalMilliseconds;
    // what opening would cost if every page were built up front (as before pages were built on first show)
    var slider = host.Find("KanjiCollection/Canvas/Panel/Pages").GetComponent<Mipon.Game.Kanji.KanjiUnitSlider>()!;
    clock.Restart();
    for (int p = 0; p < slider.m_Pages.Count; p++) slider.Page(p);
    host.Step();
    double all = clock.Elapsed.TotalMilliseconds;
    screens.Add((top, collection, last, all));
    Console.WriteLine($"run {r + 1}: top {top:0.0} ms, collection {collection:0.0} ms, to unit {Kanjis.GetMaxUnit()} {last:0.0} ms, every page {all:0.0} ms ({Kanjis.GetMaxUnit()} units)");
}
double Median(IEnumerable<double> xs) { var l = xs.Order().ToList(); return l[l.Count / 2]; }
Console.WriteLine($"kanji screens: median top {Median(screens.Select(s => s.top)):0.0} ms, collection {Median(screens.Select(s => s.collection)):0.0} ms, last page {Median(screens.Select(s => s.last)):0.0} ms, every page built {Median(screens.Select(s => s.all)):0.0} ms");

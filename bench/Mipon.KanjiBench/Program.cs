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

/*
 * Times saving, serializing and parsing of a large progress record, parsing of the five level
 * files, and moving an old record to new word numbers. Run sets up a Runtime over a temporary data
 * folder, fills User.data and passes each operation to Measure, which returns a median time per
 * call. Content comes from the packaged folder if it has all five level files; otherwise
 * ContentFolder writes made-up ones, and its generated flag tells Run to delete them afterwards.
 * Random data comes from fixed seeds, which keeps the load comparable between runs.
 */
using System.Diagnostics;
using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;

/// <summary>
/// Saving a large progress record (2,000 scores, 500 wrong-word entries, 42 login days) and parsing all five
/// level files. Uses the packaged level files when they exist, else generated ones of the same shape.
/// </summary>
static class SaveBench
{
    public static void Run(string[] args)
    {
        int saves = args.Length > 0 ? int.Parse(args[0]) : 200;
        int runs = args.Length > 1 ? int.Parse(args[1]) : 5;
        var dataDir = Directory.CreateTempSubdirectory("mipon-bench-data-").FullName;
        var contentDir = ContentFolder(out var generated);
        try
        {
            // Created before User.data is first used, so that the record lives in the temporary
            // folder; it is disposed before the finally block deletes that folder.
            using var runtime = new Runtime(new HostServices { DataDir = dataDir, ContentDir = contentDir });
            Fill(User.data);
            var json = GameJson.Serialize(User.data);
            Console.WriteLine($"record: {User.data.scores.Count} scores, {User.data.wrongs.Count} wrongs, {User.data.loginDays.Count} login days, {json.Length / 1024.0:0.0} KiB of JSON");

            // Twenty untimed saves let the JIT compile the path before the clock starts.
            for (int i = 0; i < 20; i++) User.Save();
            var save = Measure(runs, saves, User.Save);
            var serialize = Measure(runs, saves, () => GameJson.Serialize(User.data));
            var load = Measure(runs, saves, () => GameJson.Deserialize<UserData>(json));
            Console.WriteLine($"User.Save(): median {save:0.000} ms (serialize only {serialize:0.000} ms; parsing it back {load:0.000} ms)");

            // The texts are read into memory first, so the parse time below holds no disk access.
            var texts = Enumerable.Range(1, 5).Select(l => (name: $"Data2/N{l}.json", text: File.ReadAllText(Path.Combine(contentDir, "Data2", $"N{l}.json")))).ToArray();
            int words = texts.Sum(t => Words.ParseLevelFile(t.text, t.name).Count);
            var parse = Measure(runs, 10, () => { foreach (var t in texts) Words.ParseLevelFile(t.text, t.name); });
            Console.WriteLine($"five level files ({(generated ? "generated" : "packaged")}, {words} words, {texts.Sum(t => t.text.Length) / 1024} KiB): median {parse:0.00} ms to parse all");
            Moves(contentDir, runs);
        }
        finally
        {
            Directory.Delete(dataDir, true);
            if (generated) Directory.Delete(contentDir, true);
        }
    }

    /// <summary>
    /// The first load after a content rebuild: parsing the word moves (packaged, else one step over 2,442 words and
    /// 1,281 hiragana words) and moving a record of 500 wrong answers and 2,000 cards.
    /// </summary>
    private static void Moves(string contentDir, int runs)
    {
        var path = Path.Combine(contentDir, WordMoves.PATH);
        var text = File.Exists(path) ? File.ReadAllText(path) : null;
        if (text == null)
        {
            // Stands in when no packaged table exists: 5 × 490 = 2,450 word moves and 5 × 256 =
            // 1,280 hiragana moves, each to three times its number. N1_1 goes to N1_3 while N1_3
            // itself goes to N1_9, so new keys overlap old ones.
            var step = new WordMovesStep { version = 2, hiragana = new() };
            for (int level = 1; level <= 5; level++)
                for (int i = 1; i <= 490; i++) step.moves["N" + level + "_" + i] = "N" + level + "_" + (i * 3);
            for (int level = 1; level <= 5; level++)
                for (int i = 1; i <= 256; i++) step.hiragana["N" + level + "_" + i] = "N" + level + "_" + (i * 3);
            text = GameJson.Serialize(new WordMovesData { version = 2, steps = { step } });
        }
        var table = WordMoves.Parse(text);
        var keys = table.steps[0].moves.Keys.ToList();
        var rng = new Random(5);
        // Builds a record under the old keys of the table's first step. A key drawn twice keeps
        // one entry, so the number of cards is read from the record when printed.
        UserData Old()
        {
            var d = new UserData();
            for (int i = 0; i < 500; i++) d.wrongs[keys[rng.Next(keys.Count)]] = 1;
            for (int i = 0; i < 2000; i++) d.memory[MemoryKeys.WORD + keys[rng.Next(keys.Count)]] = new MemoryCard { s = 1, last = DateTime.Now.AddDays(-i) };
            return d;
        }
        var parse = Measure(runs, 20, () => WordMoves.Parse(text));
        // Moving changes a record, so each timed call needs a fresh one, built ahead to stay out
        // of the timing. Measure makes runs × 20 calls, so this count and the 20 passed below must
        // change together.
        var records = Enumerable.Range(0, runs * 20).Select(_ => Old()).ToList();
        int next = 0;
        var apply = Measure(runs, 20, () => ContentMigration.Apply(records[next++], table));
        Console.WriteLine($"word moves ({(File.Exists(path) ? "packaged" : "generated")}, {text.Length / 1024} KiB, {keys.Count} words): median {parse:0.00} ms to parse; " +
            $"{apply:0.000} ms to move a record of 500 wrong answers and {records[0].memory.Count} cards");
    }

    /// <summary>Median over runs of the mean milliseconds of one call.</summary>
    private static double Measure(int runs, int calls, Action action)
    {
        var results = new List<double>();
        for (int r = 0; r < runs; r++)
        {
            // Collects garbage before the clock starts, so a run does not pay for what the one
            // before it left behind.
            GC.Collect();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < calls; i++) action();
            results.Add(sw.Elapsed.TotalMilliseconds / calls);
        }
        results.Sort();
        // The middle of the sorted means: index 2 of five, the upper middle for an even count. It
        // needs at least one run.
        return results[results.Count / 2];
    }

    private static void Fill(UserData d)
    {
        var rng = new Random(3);
        // 5 levels × 40 units × 10 stages make the 2,000 scores, with values from 0 to 10. The
        // wrong words are filled by a while loop on the count, because a random key may come up
        // twice.
        for (int level = 1; level <= 5; level++)
            for (int unit = 1; unit <= 40; unit++)
                for (int stage = 1; stage <= 10; stage++)
                    d.scores[Static.GetIndexByLevelUnitStage(level, unit, stage).ToString()] = rng.Next(0, 11);
        while (d.wrongs.Count < 500) d.wrongs["N" + rng.Next(1, 6) + "_" + rng.Next(1, 3000)] = rng.Next(1, 4);
        var day = new DateTime(2026, 1, 1, 8, 0, 0, DateTimeKind.Local);
        // Adds at most 599 minutes to 8:00, so the latest login is 17:59 and the 42 entries fall
        // on 42 different dates.
        for (int i = 0; i < 42; i++) d.loginDays.Add(day.AddDays(i).AddMinutes(rng.Next(0, 600)));
        for (int i = 0; i < 40; i++) d.items["Item" + i] = 1;
        d.lastTime = d.lastLogin = DateTime.Now;
    }

    private static string ContentFolder(out bool generated)
    {
        var packaged = ContentLocator.Find();
        // One missing level file is enough to generate the whole set; packaged and made-up files
        // are not mixed.
        generated = !Enumerable.Range(1, 5).All(l => File.Exists(Path.Combine(packaged, "Data2", $"N{l}.json")));
        if (!generated) return packaged;
        var dir = Directory.CreateTempSubdirectory("mipon-bench-content-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "Data2"));
        var counts = new[] { 3400, 1800, 1800, 650, 700 };   // about the size of the five levels
        var rng = new Random(5);
        for (int level = 1; level <= 5; level++)
        {
            var list = new List<WordData>();
            // Units hold 60 words in ten stages of six: word 60 falls in unit 1, stage 10, and
            // word 61 in unit 2, stage 1.
            for (int i = 1; i <= counts[level - 1]; i++)
                list.Add(new WordData
                {
                    index = i, kanji = "漢字" + i, hiragana = "かんじ" + i, mean = "chữ Hán số " + i, mean_english = "character number " + i,
                    type = "n,vs", difficulty = rng.Next(1, 6), unit = (i - 1) / 60 + 1, stage = (i - 1) % 60 / 6 + 1, real_unit = (i - 1) / 60 + 1,
                    chinese_vietnamese = "HÁN TỰ",
                });
            File.WriteAllText(Path.Combine(dir, "Data2", $"N{level}.json"), JsonSerializer.Serialize(list, GameJson.Options));
        }
        return dir;
    }
}

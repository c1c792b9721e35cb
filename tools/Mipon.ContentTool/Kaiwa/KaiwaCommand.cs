/*
 * Load gathers the problems of every chosen dialogue before any audio is made, so one run reports
 * them all. Build then makes the tracks in parallel and keeps them in memory; Run writes sources,
 * stage 1 and packs only once every build has succeeded. Throughout, the spoken array matches
 * script.Lines index by index, with "" for narrator pauses. Synthesise stores the time spans in
 * the script's lines, so the text must be formatted after it.
 */
using System.Globalization;
using System.Text;
using Mipon.ContentTool.Sound;

namespace Mipon.ContentTool.Kaiwa;

/// <summary>
/// `kaiwa [--root DIR] [--check]`: reads the 50 dialogues content/src/kaiwa/unitNN.txt, checks them (format,
/// cast, romaji against MeCab's readings), says every line in its speaker's voice, lays the lines out in one
/// track per dialogue and writes their time spans back into the sources. Stage 1 goes to content/Kaiwa/Unit1.txt
/// and .ogg; stages 2..25 into the pack content/packs/kaiwa_1 and 26..50 into kaiwa_2. `--check` stops after
/// the checks (`--kana` also prints what each line is said as); `--stages A-B` works on those stages only (a pack is written only when all of it is among them).
/// </summary>
internal static class KaiwaCommand
{
    public const string Help = "check the dialogues, synthesise their audio, write stage 1 and the packs";
    /// <summary>
    /// KaiwaPackWriter.PackOf divides by StagesPerPack, so changing it moves stages between packs.
    /// </summary>
    public const int Stages = 50, StagesPerPack = 25, OggQuality = 1;
    public const double LineLufs = -18;
    public const float LineCeiling = 0.84f;
    /// <summary>
    /// Optional; it lies beside the dialogues, and without it no reading is replaced.
    /// </summary>
    public const string FixesFile = "readings.txt";

    public static string SourceDir(string root) => Path.Combine(root, "content", "src", "kaiwa");

    /// <summary>
    /// The number is padded here (unit07.txt), unlike the asset names in the output (Unit7).
    /// </summary>
    public static string SourceFile(string root, int stage) => Path.Combine(SourceDir(root), $"unit{stage:00}.txt");

    /// <summary>
    /// Returns 0 on success, 1 when a check or a build fails, and 2 when the stage range is
    /// malformed.
    /// </summary>
    public static int Run(string[] args)
    {
        var root = RepoRoot.Find(args);
        var problems = new List<string>();
        int from, to;
        try { (from, to) = Range(args); }
        catch (ArgumentException e) { Console.Error.WriteLine(e.Message); return 2; }
        var units = Load(root, problems, from, to);
        if (problems.Count > 0)
        {
            foreach (var p in problems) Console.Error.WriteLine(p);
            Console.Error.WriteLine($"{problems.Count} problem(s)");
            return 1;
        }
        Console.WriteLine($"{units.Count} dialogues, {units.Sum(u => u.script.Speeches.Count())} lines checked");
        if (args.Contains("--kana"))
            foreach (var (stage, script, spoken) in units)
                for (int i = 0; i < spoken.Length; i++)
                    if (spoken[i].Length > 0) Console.WriteLine($"{stage,2} {script.Lines[i].Speaker}: {spoken[i]}");
        if (args.Contains("--check")) return 0;

        // Each parallel step fills only its own slot, so no lock is needed and the results stay in
        // stage order.
        var built = new (int stage, string text, byte[] ogg, double seconds)[units.Count];
        int failed = 0;
        Parallel.For(0, units.Count, i =>
        {
            // Only InvalidOperationException counts as a failed unit and lets the others finish;
            // any other exception leaves Parallel.For and ends the run.
            try { built[i] = Build(units[i].stage, units[i].script, units[i].spoken); }
            catch (InvalidOperationException e) { Console.Error.WriteLine($"unit {units[i].stage}: {e.Message}"); Interlocked.Increment(ref failed); }
        });
        if (failed > 0) return 1;

        foreach (var b in built)
        {
            var src = SourceFile(root, b.stage);
            // An unchanged source is not rewritten. Format uses "\n" breaks, so a source with
            // "\r\n" is rewritten even when its times are the same.
            if (File.ReadAllText(src) != b.text) File.WriteAllText(src, b.text, new UTF8Encoding(false));
        }
        var kaiwa = Path.Combine(root, "content", "Kaiwa");
        Directory.CreateDirectory(kaiwa);
        // Runs once, or not at all when stage 1 is outside the chosen range.
        foreach (var first in built.Where(b => b.stage == 1))
        {
            File.WriteAllText(Path.Combine(kaiwa, KaiwaPackWriter.AssetName(1) + ".txt"), first.text, new UTF8Encoding(false));
            File.WriteAllBytes(Path.Combine(kaiwa, KaiwaPackWriter.AssetName(1) + ".ogg"), first.ogg);
            Report("stage 1", new[] { first }, first.ogg.Length + Encoding.UTF8.GetByteCount(first.text));
        }

        var packs = Path.Combine(root, "content", "packs");
        Directory.CreateDirectory(packs);
        foreach (var group in built.Where(b => b.stage > 1).GroupBy(b => KaiwaPackWriter.PackOf(b.stage)))
        {
            // Stage 1 is delivered separately, so pack 1 is whole with 24 stages (2 to 25) and
            // pack 2 with 25.
            int whole = group.Key == 1 ? StagesPerPack - 1 : StagesPerPack;
            // With --stages 20-30, pack 1 has 6 stages and pack 2 has 5, so neither is written,
            // though the sources are updated and the run still returns 0.
            if (group.Count() < whole) { Console.WriteLine($"{KaiwaPackWriter.PackName(group.Key)} not written: only {group.Count()} of its stages chosen"); continue; }
            var bytes = KaiwaPackWriter.Write(group.Select(b => (b.stage, b.text, b.ogg)));
            File.WriteAllBytes(Path.Combine(packs, KaiwaPackWriter.PackName(group.Key)), bytes);
            Report(KaiwaPackWriter.PackName(group.Key), group.ToArray(), bytes.Length);
        }
        return 0;
    }

    /// <summary>Every dialogue parsed, checked and read (the kana each line is said with), in stage order.</summary>
    public static List<(int stage, KaiwaScript script, string[] spoken)> Load(string root, List<string> problems, int from = 1, int to = Stages)
    {
        var fixesPath = Path.Combine(SourceDir(root), FixesFile);
        var fixes = File.Exists(fixesPath) ? KaiwaReading.ParseFixes(File.ReadAllText(fixesPath), FixesFile, problems) : new();
        var scripts = new List<(int stage, KaiwaScript script)>();
        for (int stage = from; stage <= to; stage++)
        {
            var path = SourceFile(root, stage);
            var file = Path.GetFileName(path);
            if (!File.Exists(path)) { problems.Add($"{file}: missing"); continue; }
            var s = KaiwaScript.Parse(File.ReadAllText(path), file, problems);
            // Parse has already recorded why; the dialogue is left out of the later checks.
            if (s == null) continue;
            KaiwaChecker.Check(s, file, problems);
            scripts.Add((stage, s));
        }
        // Compared with all stages, not just from..to, so a narrow run does not report the other
        // valid files.
        var extra = Directory.Exists(SourceDir(root))
            ? Directory.EnumerateFiles(SourceDir(root), "unit*.txt").Select(Path.GetFileName).Except(Enumerable.Range(1, Stages).Select(n => $"unit{n:00}.txt"))
            : Enumerable.Empty<string?>();
        foreach (var f in extra) problems.Add($"{f}: not a stage of 1..{Stages}");

        var table = KanaRomaji.FromRepo(root);
        // The lines of all dialogues go to MeCab as one batch, and tokens[i] belongs to lines[i];
        // filtering or reordering either list alone would give lines the wrong readings.
        var lines = scripts.SelectMany(s => s.script.Lines.Where(l => l.IsSpoken).Select(l => (s.stage, line: l))).ToList();
        var tokens = MeCabReader.Tokenize(lines.Select(l => KaiwaReading.ApplyFixes(l.line.Japanese, fixes)).ToList());
        // KaiwaLine defines no equality of its own, so keys are compared by reference and two
        // lines with the same words stay separate.
        var spoken = new Dictionary<KaiwaLine, string>();
        for (int i = 0; i < lines.Count; i++)
        {
            var (stage, line) = lines[i];
            if (KaiwaReading.CheckRomaji(line.Romaji, tokens[i], table) is { } why) problems.Add($"unit{stage:00}.txt:{line.SourceLine}: {why}");
            spoken[line] = KaiwaReading.Spoken(tokens[i]);
        }
        // Pauses were never tokenized and get "", which keeps the array as long as script.Lines.
        return scripts.Select(s => (s.stage, s.script, s.script.Lines.Select(l => spoken.GetValueOrDefault(l, "")).ToArray())).ToList();
    }

    private static (int from, int to) Range(string[] args)
    {
        int i = Array.IndexOf(args, "--stages");
        // Without the option, or with nothing after it, every stage is chosen.
        if (i < 0 || i + 1 >= args.Length) return (1, Stages);
        var f = args[i + 1].Split('-');
        int b = 0;
        // A single number serves as both ends: "7" gives (7, 7), "2-25" gives (2, 25).
        // NumberStyles.None refuses signs and blanks.
        if (f.Length > 2 || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int a)
            || !int.TryParse(f[^1], NumberStyles.None, CultureInfo.InvariantCulture, out b) || a < 1 || b > Stages || a > b)
            throw new ArgumentException($"--stages takes A-B within 1-{Stages}, not \"{args[i + 1]}\"");
        return (a, b);
    }

    /// <summary>One dialogue's track (Ogg Vorbis) and its text with the spans of the synthesised lines.</summary>
    private static (int, string, byte[], double) Build(int stage, KaiwaScript script, string[] spoken)
    {
        // Must come before script.Format() below, which writes the spans set here.
        var track = Synthesise(script, spoken);
        // Stage and process id keep the temporary names apart between parallel builds and between
        // runs.
        var wav = Path.Combine(Path.GetTempPath(), $"mipon-kaiwa-{stage}-{Environment.ProcessId}.wav");
        var ogg = Path.ChangeExtension(wav, ".ogg");
        try
        {
            WavFile.Write(wav, new[] { track }, KaiwaVoice.Rate);
            if (!SoundCommand.Encode(wav, ogg, stage, OggQuality)) throw new InvalidOperationException("could not encode the track");
            return (stage, script.Format(), File.ReadAllBytes(ogg), track.Length / (double)KaiwaVoice.Rate);
        }
        finally
        {
            // File.Delete accepts a missing file, so this also works when encoding stopped before
            // the Ogg existed.
            File.Delete(wav);
            File.Delete(ogg);
        }
    }

    /// <summary>Each line said in its speaker's voice at one loudness, laid out in one track; the spans go into the script.</summary>
    public static float[] Synthesise(KaiwaScript script, string[] spoken)
    {
        var sounds = new float[script.Lines.Count][];
        for (int i = 0; i < sounds.Length; i++)
        {
            var line = script.Lines[i];
            // A pause has no samples but keeps its slot, so the offsets still match the lines.
            if (!line.IsSpoken) { sounds[i] = Array.Empty<float>(); continue; }
            // IndexOf cannot give -1 for a parsed script, because Parse refuses speakers outside
            // the cast.
            var voice = line.IsTitle ? KaiwaVoice.Title : KaiwaVoice.For(script.Cast[script.IndexOf(line.Speaker)].Avatar);
            var s = voice.Say(spoken[i]);
            if (s.Length == 0) throw new InvalidOperationException($"line {line.SourceLine} came out silent");
            var ch = new[] { s };
            // Each line is normalised alone, so a quiet voice is not left below a loud one.
            Mastering.Normalise(ch, KaiwaVoice.Rate, LineLufs, LineCeiling);
            sounds[i] = ch[0];
        }
        // Layout works from the length of each line in samples and returns where each one starts,
        // also in samples.
        var (offsets, length) = KaiwaTimeline.Layout(script, sounds.Select(s => s.Length).ToList(), KaiwaVoice.Rate);
        var track = new float[length];
        for (int i = 0; i < sounds.Length; i++) sounds[i].CopyTo(track, offsets[i]);
        return track;
    }

    /// <summary>
    /// The units must not be empty, since Min and Max would throw.
    /// </summary>
    private static void Report(string name, (int stage, string text, byte[] ogg, double seconds)[] units, long bytes) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-8} stages {units.Min(u => u.stage)}-{units.Max(u => u.stage)}: {units.Sum(u => u.seconds),7:0.0} s of audio, {bytes,9:N0} bytes"));
}

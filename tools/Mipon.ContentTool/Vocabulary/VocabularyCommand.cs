using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// `mipon-content vocabulary build|check|report [--content DIR] [--edict PATH] [--kanjidic PATH]`, and
/// `vocabulary moves --from DIR|REVISION [--version N]`: where the words of a previous build sit in the packaged one.
/// </summary>
internal static class VocabularyCommand
{
    public const string Help = "build|check the word lists, stage quantities, collections, medals and romaji table; report: level sizes, reference coverage, kanji and every word's Hán Việt; moves --from DIR|REV";

    private const string Usage = "usage: mipon-content vocabulary build|check|report [--content DIR] [--edict PATH] [--kanjidic PATH]\n"
        + "       mipon-content vocabulary moves --from DIR|REVISION [--version N] [--content DIR] [--edict PATH]";

    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("build" or "check" or "report" or "moves"))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        string? content = null, edictPath = Edict.DefaultPath, kanjidicPath = Kanjidic.DefaultPath, from = null;
        int? version = null;
        for (int i = 1; i < args.Length; i++)
        {
            if (i + 1 >= args.Length) { Console.Error.WriteLine($"{args[i]} needs a value"); return 2; }
            switch (args[i])
            {
                case "--content": content = args[++i]; break;
                case "--edict": edictPath = args[++i]; break;
                case "--kanjidic": kanjidicPath = args[++i]; break;
                case "--from" when args[0] == "moves": from = args[++i]; break;
                case "--version" when args[0] == "moves":
                    if (!int.TryParse(args[++i], out var v) || v < 2) { Console.Error.WriteLine("--version is a whole number from 2"); return 2; }
                    version = v;
                    break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        content ??= DefaultContentDir();
        if (args[0] == "moves")
        {
            if (from == null) { Console.Error.WriteLine(Usage); return 2; }
            try { return Moves(content, from, version, File.Exists(edictPath) ? Edict.Load(edictPath) : null); }
            catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
        }
        try { return Run(args[0], content, edictPath, kanjidicPath); }
        catch (FormatException e)
        {
            // a malformed source line: its file and line, not a stack trace
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static int Run(string command, string content, string edictPath, string kanjidicPath)
    {
        var edict = Edict.Load(edictPath);
        var kanjidic = Kanjidic.Load(kanjidicPath);
        if (command == "build")
        {
            var built = VocabularyContent.Build(content, edict, kanjidic);
            foreach (var p in built.Problems) Console.Error.WriteLine(p);
            if (built.Refused)
            {
                Console.Error.WriteLine("vocabulary: a level the game cannot address; nothing written");
                return 1;
            }
            built.Write(content);
            Console.WriteLine($"wrote {built.Files.Count} files to {content}");
            int moved = RemakeMoves(content, edict);
            return built.Problems.Count == 0 && moved == 0 ? 0 : 1;
        }
        if (command == "report")
        {
            var levels = VocabularyContent.ReadLevels(content);
            var audit = VocabularyContent.Audit(content, levels, edict, kanjidic, ReferenceList.Load(Path.Combine(content, "src")));
            Console.Write(audit.ReportText());
            foreach (var p in audit.Problems) Console.Error.WriteLine(p);
            return 0;
        }
        var problems = VocabularyContent.Check(content, edict, kanjidic);
        foreach (var p in problems) Console.Error.WriteLine(p);
        Console.WriteLine(problems.Count == 0 ? "vocabulary: all checks pass" : $"vocabulary: {problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Writes Data2/WordMoves.json: the step from the build at <paramref name="from"/> to the packaged level files,
    /// at <paramref name="version"/> (a new step), else replacing the file's last step (the same rebuild made again).
    /// </summary>
    private static int Moves(string content, string from, int? version, Edict? edict)
    {
        var current = WordLists.FromFolder(Path.Combine(content, VocabularyContent.DataFolder));
        var repo = Path.GetDirectoryName(Path.GetFullPath(content))!;
        var previous = WordLists.Load(from, repo);
        if (edict == null) Console.Error.WriteLine("EDICT not found; words are matched by written form and reading only");
        var target = WordMoves.PathIn(content);
        var file = File.Exists(target) ? ReadMoves(target) : null;
        int v = version ?? (file?.steps.Count > 0 ? file.steps[^1].version : 2);
        var step = WordMoves.Step(v, from, previous, current, edict, out var words, out var hiragana);
        File.WriteAllBytes(target, ContentJson.Bytes(WordMoves.WithStep(file, step)));
        Console.WriteLine($"wrote {target}: version {v}");
        Console.WriteLine($"  vocabulary: {step.moves.Count} words of {from}: {words.Same} same, {words.Spelling} by another spelling or reading, {words.Left} left");
        if (hiragana != null)
            Console.WriteLine($"  hiragana course: {step.hiragana!.Count} words: {hiragana.Same} same, {hiragana.Spelling} by another spelling or reading, {hiragana.Left} left");
        return 0;
    }

    /// <summary>
    /// The word moves follow a rebuild of either course's words: their last step made again from the build it starts
    /// at (nothing without a moves file). 0 when done, 1 when it could not be.
    /// </summary>
    public static int RemakeMoves(string content, Edict? edict)
    {
        try
        {
            if (File.Exists(WordMoves.PathIn(content)) && ReadMoves(WordMoves.PathIn(content))?.steps is { Count: > 0 } steps)
                return Moves(content, steps[^1].from, steps[^1].version, edict);
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            Console.Error.WriteLine($"{WordMoves.FileName} not remade: {e.Message}");
            return 1;
        }
    }

    private static WordMovesFile? ReadMoves(string path)
    {
        try { return System.Text.Json.JsonSerializer.Deserialize<WordMovesFile>(File.ReadAllText(path)); }
        catch (System.Text.Json.JsonException e) { throw new InvalidDataException($"{path}: {e.Message}", e); }
    }

    /// <summary>content/ of the checkout the tool is run in (the folder holding Mipon.slnx, searched upwards).</summary>
    public static string DefaultContentDir()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mipon.slnx"))) return Path.Combine(dir.FullName, "content");
        return Path.Combine(Directory.GetCurrentDirectory(), "content");
    }
}

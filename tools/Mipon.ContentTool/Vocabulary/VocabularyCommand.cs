/*
 * Runs the vocabulary command in one of two modes: build regenerates the content files and writes
 * them, check compares the packaged files with a rebuild and with the rules. The public Run
 * settles the options, then the private Run loads both dictionaries and hands them to
 * VocabularyContent. Problems go to standard error, the closing summary to standard output. The
 * exit code is 0 without problems, 1 with problems or a malformed source line, and 2 for wrong
 * usage.
 */
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>`mipon-content vocabulary build|check [--content DIR] [--edict PATH] [--kanjidic PATH]`.</summary>
internal static class VocabularyCommand
{
    public const string Help = "build|check the word lists, stage quantities, collections, medals and romaji table";

    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("build" or "check"))
        {
            Console.Error.WriteLine("usage: mipon-content vocabulary build|check [--content DIR] [--edict PATH] [--kanjidic PATH]");
            return 2;
        }
        string? content = null, edictPath = Edict.DefaultPath, kanjidicPath = Kanjidic.DefaultPath;
        for (int i = 1; i < args.Length; i++)
        {
            // Each option takes a value, so this test comes before the name is looked at: an
            // unknown option in last place is reported as lacking a value.
            if (i + 1 >= args.Length) { Console.Error.WriteLine($"{args[i]} needs a value"); return 2; }
            switch (args[i])
            {
                case "--content": content = args[++i]; break;
                case "--edict": edictPath = args[++i]; break;
                case "--kanjidic": kanjidicPath = args[++i]; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        content ??= DefaultContentDir();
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
            // Only a refusal stops the write. Other problems still leave new files on disk, with
            // exit code 1.
            built.Write(content);
            Console.WriteLine($"wrote {built.Files.Count} files to {content}");
            return built.Problems.Count == 0 ? 0 : 1;
        }
        var problems = VocabularyContent.Check(content, edict, kanjidic);
        foreach (var p in problems) Console.Error.WriteLine(p);
        Console.WriteLine(problems.Count == 0 ? "vocabulary: all checks pass" : $"vocabulary: {problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>content/ of the checkout the tool is run in (the folder holding Mipon.slnx, searched upwards).</summary>
    public static string DefaultContentDir()
    {
        // The nearest folder upwards wins: run in /x/tools/a with Mipon.slnx in /x, this gives
        // /x/content. The folder is not tested for existence.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mipon.slnx"))) return Path.Combine(dir.FullName, "content");
        return Path.Combine(Directory.GetCurrentDirectory(), "content");
    }
}

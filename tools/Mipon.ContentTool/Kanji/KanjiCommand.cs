using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Kanji;

/// <summary>`kanji build` writes the kanji files from the sources; `kanji check` checks the committed files and that a rebuild matches them.</summary>
public static class KanjiCommand
{
    public const string Help = "kanji build|check [--content DIR] [--kanjidic FILE] [--edict FILE]";

    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("build" or "check"))
        {
            Console.Error.WriteLine("usage: mipon-content " + Help);
            return 2;
        }
        string content = Option(args, "--content") ?? FindContent();
        var kanjidic = Kanjidic.Load(Option(args, "--kanjidic") ?? Kanjidic.DefaultPath);
        var edict = Edict.Load(Option(args, "--edict") ?? Edict.DefaultPath);
        var built = KanjiContent.Build(KanjiSources.Load(Path.Combine(content, "src", "kanji")), kanjidic);

        var problems = KanjiChecker.Check(built, edict);
        if (args[0] == "build")
        {
            foreach (var p in problems) Console.Error.WriteLine(p);
            if (problems.Count > 0) { Console.Error.WriteLine(problems.Count + " problems: nothing written"); return 1; }
            built.Write(content);
            Console.WriteLine(KanjiChecker.Summary(built));
            // the hiragana course's words are the examples: saved keys of them must follow
            return Vocabulary.VocabularyCommand.RemakeMoves(content, edict);
        }
        var committed = KanjiChecker.ReadCommitted(content);
        problems = KanjiChecker.Check(committed, edict);
        problems.AddRange(KanjiChecker.CompareWithCommitted(built, content));
        foreach (var p in problems) Console.Error.WriteLine(p);
        Console.WriteLine(KanjiChecker.Summary(committed));
        return problems.Count == 0 ? 0 : 1;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The content folder of the repository the tool runs in (walking up from the current folder).</summary>
    public static string FindContent()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "src"))) return c;
        }
        throw new DirectoryNotFoundException("No content/src folder above " + Directory.GetCurrentDirectory() + "; pass --content");
    }
}

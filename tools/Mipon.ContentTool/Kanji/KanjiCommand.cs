/*
 * Runs the three kanji subcommands and returns the process exit code: 2 for a wrong subcommand, 1
 * for problems found, 0 for success. All three load KANJIDIC and the sources under
 * content/src/kanji; `order` then branches off to WriteOrder, while `build` and `check` both make
 * the full content in memory. A build is written only when it has no problems, and a check applies
 * the same rules to the saved files and compares them with that build.
 */
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Kanji;

/// <summary>
/// `kanji build` writes the kanji files from the sources; `kanji check` checks the committed files and that a rebuild matches
/// them (`--partial` lets everyday kanji be missing while the course is being written); `kanji order` rewrites order.txt from
/// the npm package's JLPT lists.
/// </summary>
public static class KanjiCommand
{
    public const string Help = "kanji build|check|order [--content DIR] [--kanjidic FILE] [--edict FILE] [--partial] [--package DIR]";

    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("build" or "check" or "order"))
        {
            Console.Error.WriteLine("usage: mipon-content " + Help);
            return 2;
        }
        string content = Option(args, "--content") ?? FindContent();
        var kanjidic = Kanjidic.Load(Option(args, "--kanjidic") ?? Kanjidic.DefaultPath);
        var folder = Path.Combine(content, "src", "kanji");
        var sources = KanjiSources.Load(folder);
        // Leaves before EDICT and the saved order are loaded, as deriving a new order uses
        // neither.
        if (args[0] == "order") return WriteOrder(args, content, folder, sources, kanjidic);

        var edict = Edict.Load(Option(args, "--edict") ?? Edict.DefaultPath);
        var order = KanjiOrder.Load(folder);
        var built = KanjiContent.Build(sources, kanjidic, KanjiSources.LoadVocabulary(Path.Combine(content, "src", "vocabulary")));
        bool partial = args.Contains("--partial");

        var problems = KanjiChecker.Check(built, edict);
        problems.AddRange(order.Check(built.Kanjis));
        var missing = order.Missing(built.Kanjis);
        if (args[0] == "build")
        {
            foreach (var p in problems) Console.Error.WriteLine(p);
            // All or nothing: one problem keeps every file as it was. Missing kanji are not
            // problems here, only printed after writing, with or without --partial.
            if (problems.Count > 0) { Console.Error.WriteLine(problems.Count + " problems: nothing written"); return 1; }
            built.Write(content);
            Console.WriteLine(KanjiChecker.Summary(built));
            if (missing.Count > 0) Console.WriteLine(KanjiOrder.DescribeMissing(missing));
            // the hiragana course's words are the examples: saved keys of them must follow
            return Vocabulary.VocabularyCommand.RemakeMoves(content, edict);
        }
        var committed = KanjiChecker.ReadCommitted(content);
        // Replaces the problems of the fresh build, so the report concerns the saved files; the
        // comparison below covers where the two differ.
        problems = KanjiChecker.Check(committed, edict);
        problems.AddRange(order.Check(committed.Kanjis));
        problems.AddRange(KanjiChecker.CompareWithCommitted(built, content));
        // Missing kanji fail the check unless --partial is given, which moves the same text to
        // standard output and leaves the exit code alone.
        if (missing.Count > 0 && !partial) problems.Add(KanjiOrder.DescribeMissing(missing));
        foreach (var p in problems) Console.Error.WriteLine(p);
        Console.WriteLine(KanjiChecker.Summary(committed));
        if (missing.Count > 0 && partial) Console.WriteLine(KanjiOrder.DescribeMissing(missing));
        return problems.Count == 0 ? 0 : 1;
    }

    private static int WriteOrder(string[] args, string content, string folder, KanjiSources sources, Kanjidic kanjidic)
    {
        // The default is found from the parent of the content folder, so it follows --content.
        var package = Option(args, "--package") ?? Path.Combine(Path.GetDirectoryName(content)!, "tools", "Mipon.ContentTool", "node_modules", "kanji");
        // Only kanji in units up to KeptUnits are passed on with their current unit; those of
        // later units are left out of this list.
        var kept = sources.Kanji.Where(l => l.Unit <= KanjiOrder.KeptUnits).Select(l => (l.Kanji, l.Unit)).ToList();
        var order = KanjiOrder.Derive(KanjiOrder.ReadPackageLists(package), kanjidic, kept);
        File.WriteAllText(Path.Combine(folder, KanjiOrder.FileName), order.Text());
        Console.WriteLine(order.Places.Count + " kanji in " + order.Units + " units");
        return 0;
    }

    /// <summary>
    /// The value is the argument after the first occurrence of the name; a name in last place gives
    /// null, so the caller's default applies.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The content folder of the repository the tool runs in (walking up from the current folder).</summary>
    public static string FindContent()
    {
        // The nearest match wins, and content must hold src to count. From /repo/tools/x it tries
        // /repo/tools/x/content, /repo/tools/content, then /repo/content.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "src"))) return c;
        }
        throw new DirectoryNotFoundException("No content/src folder above " + Directory.GetCurrentDirectory() + "; pass --content");
    }
}

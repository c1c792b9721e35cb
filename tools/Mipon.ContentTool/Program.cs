/*
 * Dispatches the command line: the first argument picks an entry in a fixed table, whose delegate
 * gets the remaining arguments and returns the process exit code.
 */
namespace Mipon.ContentTool;

/// <summary>Builds packaged content from its sources: `mipon-content COMMAND [options]`.</summary>
public static class Program
{
    /// <summary>Each part of the content registers its commands here.</summary>
    private static readonly Dictionary<string, (string help, Func<string[], int> run)> s_Commands = new()
    {
        ["art"] = (Art.ArtCommand.Help, Art.ArtCommand.Run),
        ["sound"] = (Sound.SoundCommand.Help, Sound.SoundCommand.Run),
        ["vocabulary"] = (Vocabulary.VocabularyCommand.Help, Vocabulary.VocabularyCommand.Run),
        ["kanji"] = (Kanji.KanjiCommand.Help, Kanji.KanjiCommand.Run),
        ["kaiwa"] = (Kaiwa.KaiwaCommand.Help, Kaiwa.KaiwaCommand.Run),
    };

    public static int Main(string[] args)
    {
        // The length test must come first, since args[0] throws on an empty array; names match
        // case-sensitively, so "Kanji" gets the usage text.
        if (args.Length == 0 || args[0] is "-h" or "--help" || !s_Commands.TryGetValue(args[0], out var cmd))
        {
            Console.Error.WriteLine("usage: mipon-content COMMAND [options]");
            foreach (var (name, (help, _)) in s_Commands) Console.Error.WriteLine($"  {name,-16} {help}");
            // Asking for help, or giving no arguments, exits 0; an unknown command such as "foo"
            // exits 2, so a calling script sees failure.
            return args.Length == 0 || args[0] is "-h" or "--help" ? 0 : 2;
        }
        return cmd.run(args[1..]);
    }
}

using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Mipon.ContentTool.Kanji;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// The words a build keys by level and place: the vocabulary's level files and the hiragana course's words (the
/// kanji example words cut into levels by their quantity table, numbered as the game numbers them). Read from a
/// folder (content/, or the Data2 folder itself) or from a git revision of this repository.
/// </summary>
internal sealed partial class WordLists
{
    public const string ExamplesFile = "KanjiExamples.json", QuantityFile = "KanjiWordQuantity.json";

    public SortedDictionary<int, List<WordRecord>> Vocabulary { get; } = new();

    /// <summary>Null when the build has no hiragana course.</summary>
    public SortedDictionary<int, List<WordRecord>>? Hiragana { get; private set; }

    [GeneratedRegex(@"^[0-9A-Za-z][0-9A-Za-z._/~^@{}-]*$")]
    private static partial Regex RevisionPattern();

    /// <summary>A folder when <paramref name="from"/> names one, else a revision of the repository at <paramref name="repo"/>.</summary>
    public static WordLists Load(string from, string repo)
    {
        if (Directory.Exists(from))
        {
            var data = Path.Combine(from, VocabularyContent.DataFolder);
            return FromFolder(Directory.Exists(data) ? data : from);
        }
        // a revision is passed to git as one argument and never read as an option
        if (!RevisionPattern().IsMatch(from)) throw new ArgumentException($"{from}: neither a folder nor a git revision");
        return Read(name => Git(repo, "show", $"{from}:content/{VocabularyContent.DataFolder}/{name}"), $"{from}:content/{VocabularyContent.DataFolder}");
    }

    /// <summary>The lists of a Data2 folder.</summary>
    public static WordLists FromFolder(string data) =>
        Read(name => Path.Combine(data, name) is var path && File.Exists(path) ? File.ReadAllText(path) : null, data);

    private static WordLists Read(Func<string, string?> text, string where)
    {
        var lists = new WordLists();
        foreach (var level in Enumerable.Range(VocabularyBuilder.MinLevel, VocabularyBuilder.MaxLevel))
            if (text($"N{level}.json") is { } json) lists.Vocabulary[level] = Parse<WordRecord>(json, $"{where}/N{level}.json");
        if (lists.Vocabulary.Count == 0) throw new FileNotFoundException($"{where}: no level files N1…N5.json");
        if (text(ExamplesFile) is { } examples && text(QuantityFile) is { } quantities)
            lists.Hiragana = HiraganaWords(Parse<KanjiExampleRecord>(examples, $"{where}/{ExamplesFile}"), Parse<KanjiQuantityRecord>(quantities, $"{where}/{QuantityFile}"));
        return lists;
    }

    /// <summary>The hiragana course's words by level: each quantity row takes the next examples; numbered from 1 within each run of rows of one level.</summary>
    public static SortedDictionary<int, List<WordRecord>> HiraganaWords(List<KanjiExampleRecord> examples, List<KanjiQuantityRecord> quantities)
    {
        var levels = new SortedDictionary<int, List<WordRecord>>();
        int a = 0, first = 0, prevLevel = int.MinValue;
        foreach (var q in quantities)
        {
            if (a + q.real_quantity > examples.Count) throw new InvalidDataException($"{QuantityFile} asks for more examples than {ExamplesFile} holds");
            if (q.level != prevLevel) first = a;
            prevLevel = q.level;
            if (!levels.TryGetValue(q.level, out var list)) levels[q.level] = list = new();
            for (int k = a; k < a + q.real_quantity; k++)
                list.Add(new WordRecord { index = k - first + 1, kanji = examples[k].kanji, hiragana = examples[k].hiragana, level = q.level });
            a += q.real_quantity;
        }
        return levels;
    }

    private static List<T> Parse<T>(string text, string name)
    {
        try { return JsonSerializer.Deserialize<List<T>>(text) ?? throw new InvalidDataException($"{name}: not a JSON array"); }
        catch (JsonException e) { throw new InvalidDataException($"{name}: {e.Message}", e); }
    }

    /// <summary>git's output, or null when it fails (a file the revision does not hold).</summary>
    private static string? Git(string repo, params string[] args)
    {
        var start = new ProcessStartInfo("git") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = repo };
        start.ArgumentList.Add("--no-pager");
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("git did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? stdout.Result : null;
    }
}

using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>The level files of an earlier vocabulary build: a folder holding N1…N5.json, or a git revision of this repository.</summary>
internal static partial class PreviousBuild
{
    [GeneratedRegex(@"^[0-9A-Za-z][0-9A-Za-z._/~^@{}-]*$")]
    private static partial Regex RevisionPattern();

    /// <summary>Level → words; a folder is read when <paramref name="from"/> names one, else a revision of the repository at <paramref name="repo"/>.</summary>
    public static SortedDictionary<int, List<WordRecord>> Load(string from, string repo)
    {
        var levels = new SortedDictionary<int, List<WordRecord>>();
        if (Directory.Exists(from))
        {
            foreach (var level in Enumerable.Range(VocabularyBuilder.MinLevel, VocabularyBuilder.MaxLevel))
            {
                var path = Path.Combine(from, $"N{level}.json");
                if (File.Exists(path)) levels[level] = Parse(File.ReadAllText(path), path);
            }
            if (levels.Count == 0) throw new FileNotFoundException($"{from}: no N1…N5.json");
            return levels;
        }
        // a revision is passed to git as one argument and never read as an option
        if (!RevisionPattern().IsMatch(from)) throw new ArgumentException($"{from}: neither a folder nor a git revision");
        foreach (var level in Enumerable.Range(VocabularyBuilder.MinLevel, VocabularyBuilder.MaxLevel))
        {
            var rel = $"content/{VocabularyContent.DataFolder}/N{level}.json";
            if (Git(repo, "cat-file", "-e", $"{from}:{rel}") is null) continue;
            levels[level] = Parse(Git(repo, "show", $"{from}:{rel}") ?? "", $"{from}:{rel}");
        }
        if (levels.Count == 0) throw new FileNotFoundException($"{from}: no level files at content/{VocabularyContent.DataFolder} (or not a revision)");
        return levels;
    }

    private static List<WordRecord> Parse(string text, string name)
    {
        try { return JsonSerializer.Deserialize<List<WordRecord>>(text) ?? throw new InvalidDataException($"{name}: not a JSON array"); }
        catch (JsonException e) { throw new InvalidDataException($"{name}: {e.Message}", e); }
    }

    /// <summary>git's output, or null when it fails.</summary>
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

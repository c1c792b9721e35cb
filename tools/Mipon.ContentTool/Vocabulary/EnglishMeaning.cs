using System.Text;
using System.Text.RegularExpressions;
using Mipon.ContentTool.Sources;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// The English meaning of a word: the glosses of one EDICT sense (the first unless the word line names
/// another), without tags, notes or long explanations, at most three and short enough for an answer button.
/// </summary>
internal static partial class EnglishMeaning
{
    public const int MaxGlosses = 3, MaxLength = 40, MaxNote = 16;

    public static string Of(EdictEntry entry, int wantedSense = 1)
    {
        var glosses = Glosses(entry, wantedSense);
        // an explanation rather than a word: taken only when the sense has nothing shorter
        var shortOnes = glosses.Where(g => g.Length <= MaxLength).ToList();
        var result = new List<string>();
        foreach (var g in shortOnes.Count > 0 ? shortOnes : glosses.Take(1).ToList())
        {
            if (result.Count > 0 && Join(result).Length + 2 + g.Length > MaxLength) break;
            result.Add(g);
            if (result.Count == MaxGlosses) break;
        }
        return Join(result).Normalize(NormalizationForm.FormC);
    }

    /// <summary>The cleaned glosses of one sense, in order.</summary>
    private static List<string> Glosses(EdictEntry entry, int wantedSense)
    {
        var result = new List<string>();
        int sense = 1;
        foreach (var raw in entry.Glosses)
        {
            var g = raw.Trim();
            // leading tag groups: parts of speech "(n,vs)", sense numbers "(2)", fields "{food}", notes "(uk)"
            while (true)
            {
                var m = LeadingTag().Match(g);
                if (!m.Success) break;
                if (int.TryParse(m.Groups[1].Value, out var n)) sense = n;
                g = g[m.Length..].TrimStart();
            }
            if (sense < wantedSense) continue;
            if (sense > wantedSense) break;
            g = Note().Replace(g, m => m.Value.Length > MaxNote || m.Value.Contains("e.g.", StringComparison.Ordinal) || m.Value.StartsWith("(See", StringComparison.Ordinal) ? "" : m.Value);
            g = Spaces().Replace(g, " ").Trim().TrimEnd(',', ';');
            if (g.Length == 0 || result.Contains(g)) continue;
            result.Add(g);
        }
        return result;
    }

    private static string Join(List<string> glosses) => string.Join("; ", glosses);

    [GeneratedRegex(@"^[({]([^)}]*)[)}]")]
    private static partial Regex LeadingTag();

    [GeneratedRegex(@"\s*\([^)]*\)")]
    private static partial Regex Note();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}

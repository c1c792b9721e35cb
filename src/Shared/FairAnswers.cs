using System.Text;

namespace Mipon.Shared;

/// <summary>
/// Which words may stand as each other's wrong answers: the one rule the game's quiz and the content checker
/// share (this file is compiled into both). Two meanings are too close when they share a whole gloss — glosses
/// split on ";" and ",", parenthesised notes and punctuation dropped, case and spacing ignored ("to play" stays apart
/// from "play": a verb and a noun) — and two words listed as synonyms are never each other's wrong answers.
/// </summary>
internal static class FairAnswers
{
    /// <summary>The comparable glosses of a meaning ("To see; to look (at)" → "to see", "to look").</summary>
    public static List<string> Glosses(string? meaning)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(meaning)) return result;
        var text = meaning.Normalize(NormalizationForm.FormC).ToLowerInvariant();
        var sb = new StringBuilder(text.Length);
        int depth = 0;
        foreach (var c in text)
        {
            if (c is '(' or '（' or '[' or '［') { depth++; continue; }
            if (c is ')' or '）' or ']' or '］') { if (depth > 0) depth--; continue; }
            if (depth > 0) continue;
            if (c is ';' or ',' or '；' or '，' or '、') { Add(result, sb); continue; }
            // other punctuation ("father." "well-known") compares as a space
            sb.Append(char.IsPunctuation(c) || char.IsSymbol(c) ? ' ' : c);
        }
        Add(result, sb);
        return result;
    }

    private static void Add(List<string> glosses, StringBuilder sb)
    {
        var g = string.Join(' ', sb.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries));
        sb.Clear();
        if (g.Length > 0 && !glosses.Contains(g)) glosses.Add(g);
    }

    /// <summary>Whether two meanings share a gloss: too close for one to be offered as the other's wrong answer.</summary>
    public static bool TooClose(string? a, string? b)
    {
        var ga = Glosses(a);
        if (ga.Count == 0) return false;
        foreach (var g in Glosses(b)) if (ga.Contains(g)) return true;
        return false;
    }

    /// <summary>Whether either word lists the other's written form among its synonyms.</summary>
    public static bool AreSynonyms(string writtenA, IReadOnlyList<string>? synonymsA, string writtenB, IReadOnlyList<string>? synonymsB) =>
        (synonymsA != null && synonymsA.Contains(writtenB)) || (synonymsB != null && synonymsB.Contains(writtenA));
}

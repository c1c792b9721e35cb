namespace Mipon.ContentTool.Sources;

/// <summary>One EDICT line: headword, reading (empty for kana-only words), glosses, and whether it is marked common.</summary>
public sealed record EdictEntry(string Headword, string Reading, IReadOnlyList<string> Glosses, bool Common)
{
    /// <summary>The kana form: the reading, or the headword itself when it is written in kana.</summary>
    public string Kana => Reading.Length > 0 ? Reading : Headword;

    /// <summary>Marked "(uk)": usually written in kana.</summary>
    public bool UsuallyKana => Glosses.Any(g => g.Contains("(uk)", StringComparison.Ordinal));
}

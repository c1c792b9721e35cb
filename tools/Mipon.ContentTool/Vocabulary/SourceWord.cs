namespace Mipon.ContentTool.Vocabulary;

/// <summary>
/// One curated word line with its place in the level (unit and stage counted from 1, units numbered on across
/// the level's part files). Sense is the EDICT sense its English comes from, unless English gives the text itself;
/// Synonyms are the written forms of words of the level with the same meaning, as the line lists them.
/// </summary>
internal sealed record SourceWord(
    string Kanji,
    string Kana,
    string Meaning,
    string Type,
    string? HanVietOverride,
    int Sense,
    int Unit,
    int Stage,
    int Line)
{
    public string? English { get; init; }
    public IReadOnlyList<string> Synonyms { get; init; } = Array.Empty<string>();

    /// <summary>The source file the line is in ("N3.part2.txt").</summary>
    public string File { get; init; } = "";

    public string Where => $"{File}:{Line} {Kanji}";
}

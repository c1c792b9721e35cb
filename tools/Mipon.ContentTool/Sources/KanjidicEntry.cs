namespace Mipon.ContentTool.Sources;

/// <summary>One character of KANJIDIC2 with the fields the content uses.</summary>
public sealed record KanjidicEntry(
    string Literal,
    int StrokeCount,
    int? Grade,
    int? Frequency,
    int? Jlpt,
    IReadOnlyList<string> OnReadings,
    IReadOnlyList<string> KunReadings,
    IReadOnlyList<string> VietnameseReadings,
    IReadOnlyList<string> Meanings);

namespace Mipon.ContentTool.Vocabulary;

/// <summary>One curated word line with its place in the level (unit and stage counted from 1); Sense is the EDICT sense its English comes from.</summary>
internal sealed record SourceWord(
    string Kanji,
    string Kana,
    string Meaning,
    string Type,
    string? HanVietOverride,
    int Sense,
    int Unit,
    int Stage,
    int Line);

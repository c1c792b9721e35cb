namespace Mipon.ContentTool.Kanji;

/// <summary>Where one everyday kanji is taught: its JLPT level (5 = N5), its course unit and its position in the whole course (from 1).</summary>
public sealed record KanjiPlace(string Kanji, int Level, int Unit, int Position);

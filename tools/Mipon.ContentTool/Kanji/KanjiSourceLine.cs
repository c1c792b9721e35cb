namespace Mipon.ContentTool.Kanji;

/// <summary>One example word as written in a unit file: "WORD=reading=meaning".</summary>
public sealed record KanjiSourceWord(string Kanji, string Hiragana, string Meaning);

/// <summary>One kanji line of a unit file, with where it came from for messages.</summary>
public sealed record KanjiSourceLine(
    int Unit, string Kanji, string Sentence, string SentenceMeaning, IReadOnlyList<KanjiSourceWord> Words, string? HanViet, string Where);

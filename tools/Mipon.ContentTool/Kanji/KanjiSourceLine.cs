namespace Mipon.ContentTool.Kanji;

/// <summary>One example word as written in a unit file: "WORD=reading=meaning".</summary>
public sealed record KanjiSourceWord(string Kanji, string Hiragana, string Meaning);

/// <summary>
/// One kanji line of a unit file, with where it came from for messages. <see cref="HanViet"/> is a chosen reading;
/// with <see cref="Corrected"/> it replaces a KANJIDIC2 reading that is wrong for the simplified Japanese form.
/// </summary>
public sealed record KanjiSourceLine(
    int Unit, string Kanji, string Sentence, string SentenceMeaning, IReadOnlyList<KanjiSourceWord> Words, string? HanViet, string Where,
    bool Corrected = false);

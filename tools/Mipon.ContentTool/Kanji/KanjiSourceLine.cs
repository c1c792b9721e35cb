namespace Mipon.ContentTool.Kanji;

/// <summary>
/// One example word as written in a unit file: "WORD=reading=meaning", or "WORD=reading=meaning=HÁN VIỆT" where the
/// word reads one of its kanji another way than the kanji's own reading (銀行: NGÂN HÀNG, not NGÂN HÀNH).
/// </summary>
public sealed record KanjiSourceWord(string Kanji, string Hiragana, string Meaning, string? HanViet = null);

/// <summary>
/// One kanji line of a unit file, with where it came from for messages. <see cref="HanViet"/> is a chosen reading;
/// with <see cref="Corrected"/> it replaces a KANJIDIC2 reading that is wrong for the simplified Japanese form.
/// </summary>
public sealed record KanjiSourceLine(
    int Unit, string Kanji, string Sentence, string SentenceMeaning, IReadOnlyList<KanjiSourceWord> Words, string? HanViet, string Where,
    bool Corrected = false);

using Mipon.Game.Content;

namespace Mipon.Game.State;

/// <summary>
/// The memory model's item keys: a course prefix and the item's own key, so that a vocabulary word and a
/// hiragana word of the same level and index stay apart. No dots: the key is one step of a document path.
/// </summary>
public static class MemoryKeys
{
    /// <summary>The progress document's object that holds the cards.</summary>
    public const string PATH = "memory";

    public const string WORD = "v_";
    public const string HIRAGANA = "h_";
    public const string KANJI = "k_";
    public const string KAIWA = "c_";

    public static string Word(WordData word) => WORD + Words.GetWordIndex(word);
    public static string Hiragana(WordData word) => HIRAGANA + KanjiWords.GetWordIndex(word);
    public static string Kanji(KanjiData kanji) => KANJI + kanji.index;
    public static string KaiwaLine(int stage, int line) => KAIWA + stage + "_" + line;

    /// <summary>The vocabulary word's key back ("N5_12"); null for another course's key.</summary>
    public static string? WordIndex(string key) => key.StartsWith(WORD, StringComparison.Ordinal) ? key[WORD.Length..] : null;

    /// <summary>The hiragana course word's key back ("N5_12"); null for another course's key.</summary>
    public static string? HiraganaIndex(string key) => key.StartsWith(HIRAGANA, StringComparison.Ordinal) ? key[HIRAGANA.Length..] : null;

    /// <summary>
    /// A card's key in the progress document: a word key (either course's) names its content version there
    /// ("v2_N5_12"; the first content's keys are "v_" as before versions), since a device on older content may still
    /// write to the document and its requests are not ordered with this one's.
    /// </summary>
    public static string InDocument(string key, int contentVersion) =>
        contentVersion > WordMoves.FIRST_VERSION && (WordIndex(key) != null || HiraganaIndex(key) != null) ? key[..1] + contentVersion + key[1..] : key;

    /// <summary>
    /// The record's key of a document key and the content version it was written at (other keys and first-content
    /// keys as they are, at the first version).
    /// </summary>
    public static (string key, int contentVersion) FromDocument(string key)
    {
        if (key.Length > 2 && (key[0] == WORD[0] || key[0] == HIRAGANA[0]) && char.IsAsciiDigit(key[1]))
        {
            int end = key.IndexOf('_');
            if (end > 1 && int.TryParse(key.AsSpan(1, end - 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var version))
                return (key[..1] + key[end..], version);
        }
        return (key, WordMoves.FIRST_VERSION);
    }
}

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
}

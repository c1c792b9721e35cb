using Mipon.Game.Content;

namespace Mipon.Game.Speech;

/// <summary>The reading shown under a word: its kana, or for a word written in kana (where that would repeat it) its romaji.</summary>
public static class WordReadings
{
    public static string Under(WordData word) => Under(word.kanji, word.hiragana, word.IsWrittenInKana());

    /// <summary>The reading under one written part of a word (the runner shows one of "・"-separated variants).</summary>
    public static string Under(string written, string kana, bool writtenInKana) =>
        // lower case for katakana too: the converter upper-cases it, textbooks print loanwords as any other word
        writtenInKana || written == kana ? RomajiConverter.Convert(kana, RomajiConverter.Mode.Romaji).ToLowerInvariant() : kana;
}

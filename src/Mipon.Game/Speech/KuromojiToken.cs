/*
 * Carries one token between JSON and the speech code; the strings start empty, so a key absent
 * from the JSON leaves "" instead of null.
 */
using System.Text.Json.Serialization;

namespace Mipon.Game.Speech;

/// <summary>One token of the tokenizer's answer; <see cref="IsFalse"/> is the comparison's verdict, never sent.</summary>
public sealed class KuromojiToken
{
    /// <summary>
    /// Needed beside the copy constructor, which suppresses the implicit one, so that an empty
    /// token can still be made and then filled.
    /// </summary>
    public KuromojiToken() { }

    /// <summary>
    /// Copies by hand, so a property added to the class must be added here too.
    /// </summary>
    public KuromojiToken(KuromojiToken other)
    {
        Base = other.Base;
        Pos = other.Pos;
        Pronunciation = other.Pronunciation;
        Reading = other.Reading;
        Surface = other.Surface;
        IsFalse = other.IsFalse;
    }

    [JsonPropertyName("base")] public string Base { get; set; } = "";
    [JsonPropertyName("pos")] public string Pos { get; set; } = "";
    [JsonPropertyName("pronunciation")] public string Pronunciation { get; set; } = "";
    [JsonPropertyName("reading")] public string Reading { get; set; } = "";
    [JsonPropertyName("surface")] public string Surface { get; set; } = "";
    [JsonPropertyName("is_false")] public bool IsFalse { get; set; }
}

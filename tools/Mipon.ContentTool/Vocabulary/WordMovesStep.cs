using System.Text.Json.Serialization;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>One rebuild of the vocabulary in "Data2/WordMoves.json", with the game's JSON keys.</summary>
internal sealed class WordMovesStep
{
    /// <summary>The content version the step leads to.</summary>
    public int version { get; set; }

    /// <summary>Where the previous build was read (a folder or a git revision), for the reader.</summary>
    public string from { get; set; } = "";

    /// <summary>The fingerprint of the build the keys lead into (<see cref="WordMoves.Fingerprint"/>): a later rebuild makes the step stale.</summary>
    public string build { get; set; } = "";

    /// <summary>Old key → new key, every word of the previous build; null when the word left.</summary>
    public Dictionary<string, string?> moves { get; set; } = new();

    /// <summary>The same for the hiragana course's words; absent when a build had no such course (its keys then stay).</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<string, string?>? hiragana { get; set; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? hiragana_build { get; set; }
}

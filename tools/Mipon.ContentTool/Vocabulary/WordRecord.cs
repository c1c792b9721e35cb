using System.Text.Json.Serialization;

namespace Mipon.ContentTool.Vocabulary;

/// <summary>One entry of a level file, with the game's JSON keys.</summary>
internal sealed class WordRecord
{
    public int index { get; set; }
    /// <summary>
    /// Starts empty, not null, when nothing assigns it.
    /// </summary>
    public string kanji { get; set; } = "";
    public string hiragana { get; set; } = "";
    public string mean { get; set; } = "";
    public string mean_english { get; set; } = "";
    public string type { get; set; } = "";
    /// <summary>
    /// Stays 0 if never assigned, indistinguishable from an explicit 0.
    /// </summary>
    public int difficulty { get; set; }
    public int level { get; set; }
    public int unit { get; set; }
    public int stage { get; set; }
    public int real_unit { get; set; }
    public string chinese_vietnamese { get; set; } = "";

    /// <summary>Written forms of the level's words with the same meaning (never offered as this one's wrong answers); left out when none.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? synonyms { get; set; }
}

namespace Mipon.ContentTool.Vocabulary;

/// <summary>One collectible item of the collection table, with the game's JSON keys.</summary>
internal sealed class CollectionRecord
{
    public string item { get; set; } = "";
    public string description_english { get; set; } = "";
    public string description_vietnamese { get; set; } = "";
    public int level { get; set; }
    public int unit { get; set; }
    public int stage { get; set; }
    public int stage_display { get; set; }
    public string japanese { get; set; } = "";
    public string hiragana { get; set; } = "";
}

namespace Mipon.ContentTool.Kanji;

/// <summary>One row of KanjiWordQuantity.json: a hiragana-course stage and how many example words it owns and plays.</summary>
public sealed class KanjiQuantityRecord
{
    public int level { get; set; }
    public int unit { get; set; }
    public int stage { get; set; }
    public int quantity { get; set; }
    public int real_quantity { get; set; }
}

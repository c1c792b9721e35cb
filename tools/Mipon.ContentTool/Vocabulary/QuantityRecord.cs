namespace Mipon.ContentTool.Vocabulary;

/// <summary>One row of the stage word quantity table.</summary>
internal sealed class QuantityRecord
{
    public int level { get; set; }
    public int unit { get; set; }
    public int stage { get; set; }
    public int quantity { get; set; }
    public int real_quantity { get; set; }
}

namespace Mipon.ContentTool.Kanji;

/// <summary>One row of Data/Strokes.json: a stroke count and its kanji joined by "|".</summary>
public sealed class StrokeRecord
{
    public int strokes { get; set; }
    public string kanji { get; set; } = "";
}

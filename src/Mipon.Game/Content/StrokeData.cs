namespace Mipon.Game.Content;

/// <summary>One row of "Data/Strokes.json": a stroke count and every kanji with it, separated by "|".</summary>
public class StrokeData
{
    public int strokes;
    public string kanji = "";
}

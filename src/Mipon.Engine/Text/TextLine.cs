namespace Mipon.Engine.UI;

/// <summary>One laid-out line: its spans with their x offsets, and its width.</summary>
public sealed class TextLine
{
    public readonly List<(TextSpan span, float x)> Spans = new();
    public float Width;
}

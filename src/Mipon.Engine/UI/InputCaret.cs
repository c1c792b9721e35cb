namespace Mipon.Engine.UI;

/// <summary>The blinking bar after the last character of an input field's text (one line).</summary>
internal sealed class InputCaret : Graphic
{
    public Label? label;
    public float width = 3f;

    public InputCaret() { raycastTarget = false; }

    // it follows the label's text, wherever that runs
    protected internal override Rect? DrawBounds => null;

    protected internal override void Draw(in UIDrawContext ctx)
    {
        if (label == null || label.IsDestroyed) return;
        // on for half a second, off for half a second, in real time
        if (Time.unscaledTime % 1f >= 0.5f) return;
        var m = Runtime.Current.Host.TextMeasurer;
        var r = rectTransform.rect;
        float size = label.fontSize;
        float w = m.MeasureWidth(label.plainText, size, label.fontStyle);
        float lineH = m.LineHeight(size) * label.lineSpacing;
        int col = (int)label.alignment % 3, row = (int)label.alignment / 3;
        float x = col switch { 0 => r.xMin + w, 1 => r.center.X + w / 2, _ => r.xMax };
        float top = row switch { 0 => r.yMax, 1 => r.center.Y + lineH / 2, _ => r.yMin + lineH };
        float inset = lineH * 0.1f;
        var c = label.color;
        ctx.DrawRect(Texture2D.whiteTexture, new Rect(0, 0, 1, 1), Rect.MinMax(x, top - lineH + inset, x + width, top - inset), c);
    }
}

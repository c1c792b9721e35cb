using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>A text label: wrapped to its width, aligned in its rectangle. Markup only when <see cref="supportRichText"/>.</summary>
public class Label : Graphic
{
    private string m_Text = "";

    public float fontSize = 32;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    public float lineSpacing = 1f;
    public bool supportRichText;

    /// <summary>
    /// Shrinks the font (down to <see cref="minFontSize"/>) until the text fits its rectangle: its height, and its
    /// width without cutting a word (or, unwrapped, without running past the sides).
    /// </summary>
    public bool bestFit;
    public float minFontSize = 24;

    /// <summary>An unwrapped plain text still too wide at its smallest size ends in "…" at the rectangle's side.</summary>
    public bool ellipsis;

    public Label() { raycastTarget = false; color = Color.Hex("#3A2E2A"); }

    public virtual string text
    {
        get => m_Text;
        set => m_Text = value ?? "";
    }

    /// <summary>The text as shown, without markup.</summary>
    public string plainText => supportRichText ? RichTextMarkup.Strip(m_Text) : m_Text;

    private List<TextSpan> Spans() => supportRichText
        ? RichTextMarkup.Parse(m_Text)
        : new List<TextSpan> { new(m_Text, null, fontStyle == FontStyle.Bold) };

    private static ITextMeasurer Measurer => Runtime.Current.Host.TextMeasurer;

    public float preferredWidth => TextLayout.Layout(Spans(), fontSize, float.MaxValue, Measurer, false).Max(l => l.Width);

    public float preferredHeight => LayoutLines(fontSize).Count * Measurer.LineHeight(fontSize) * lineSpacing;

    private List<TextLine> LayoutLines(float size)
    {
        var spans = Spans();
        if (fontStyle == FontStyle.Bold) spans = spans.Select(s => s with { Bold = true }).ToList();
        return TextLayout.Layout(spans, size, rectTransform.rect.width, Measurer, wrap);
    }

    /// <summary>The lines as drawn: the size after best fit, the lines, the line height and where the first line's top is.</summary>
    private (float size, List<TextLine> lines, float lineH, float top) Placed()
    {
        var r = rectTransform.rect;
        float size = fontSize;
        var lines = LayoutLines(size);
        if (bestFit)
            while (size > minFontSize && (lines.Count * Measurer.LineHeight(size) * lineSpacing > r.height + 0.5f || TooWide(lines, size, r.width)))
            {
                size = Math.Max(minFontSize, size - 2);
                lines = LayoutLines(size);
            }
        if (ellipsis && !wrap && !supportRichText && lines.Count == 1 && lines[0].Width > r.width + 0.5f) lines = Shortened(size, r.width);
        float lineH = Measurer.LineHeight(size) * lineSpacing;
        float total = lines.Count * lineH;
        int row = (int)alignment / 3;
        float top = row switch { 0 => r.yMax, 1 => r.center.Y + total / 2, _ => r.yMin + total };
        return (size, lines, lineH, top);
    }

    /// <summary>A word cut by the wrapping, or an unwrapped line past the sides.</summary>
    private bool TooWide(List<TextLine> lines, float size, float width)
    {
        if (!wrap) return lines.Any(l => l.Width > width + 0.5f);
        var spans = Spans();
        if (fontStyle == FontStyle.Bold) spans = spans.Select(s => s with { Bold = true }).ToList();
        return TextLayout.WidestWord(spans, size, Measurer) > width + 0.5f;
    }

    /// <summary>The text cut to fit the width, ending in "…".</summary>
    private List<TextLine> Shortened(float size, float width)
    {
        var style = fontStyle;
        var m = Measurer;
        string cut = m_Text;
        while (cut.Length > 0 && m.MeasureWidth(cut.TrimEnd() + "…", size, style) > width + 0.5f) cut = cut[..^1];
        var span = new TextSpan(cut.TrimEnd() + "…", null, style == FontStyle.Bold);
        return TextLayout.Layout(new List<TextSpan> { span }, size, width, m, false);
    }

    private float LineStart(Rect r, TextLine line) => ((int)alignment % 3) switch { 0 => r.xMin, 1 => r.center.X - line.Width / 2, _ => r.xMax - line.Width };

    /// <summary>
    /// Where the text is drawn, in the label's own rectangle's space: from the first line's box to the last's, as
    /// wide as the widest line (empty for no text). Layout checks compare it with the rectangle and with other labels.
    /// </summary>
    public Rect TextBounds()
    {
        if (m_Text.Length == 0) return new Rect(rectTransform.rect.center.X, rectTransform.rect.center.Y, 0, 0);
        var r = rectTransform.rect;
        var (_, lines, lineH, top) = Placed();
        float xMin = float.MaxValue, xMax = float.MinValue;
        foreach (var line in lines)
        {
            float x0 = LineStart(r, line);
            xMin = Math.Min(xMin, x0);
            xMax = Math.Max(xMax, x0 + line.Width);
        }
        float bottom = top - lines.Count * lineH;
        return new Rect(xMin, bottom, Math.Max(0, xMax - xMin), top - bottom);
    }

    // what the text covers is kept until something it depends on changes: off-screen labels are asked every frame
    private readonly record struct InkKey(string Text, float FontSize, FontStyle Style, TextAnchor Alignment, bool Wrap, float LineSpacing,
        bool Rich, bool BestFit, float MinFontSize, bool Ellipsis, Rect Rect);

    private InkKey? m_InkKey;
    private Rect m_Ink;

    /// <summary>The rectangle and the text, which can run past it (unwrapped, or more lines than fit).</summary>
    protected internal override Rect? DrawBounds
    {
        get
        {
            var r = rectTransform.rect;
            if (m_Text.Length == 0) return r;
            var key = new InkKey(m_Text, fontSize, fontStyle, alignment, wrap, lineSpacing, supportRichText, bestFit, minFontSize, ellipsis, r);
            if (m_InkKey != key)
            {
                m_Ink = TextBounds();
                m_InkKey = key;
            }
            return Rect.MinMax(Math.Min(r.xMin, m_Ink.xMin), Math.Min(r.yMin, m_Ink.yMin), Math.Max(r.xMax, m_Ink.xMax), Math.Max(r.yMax, m_Ink.yMax));
        }
    }

    protected internal override void Draw(in UIDrawContext ctx)
    {
        if (m_Text.Length == 0) return;
        var r = rectTransform.rect;
        var (size, lines, lineH, top) = Placed();
        float px = size * ctx.PixelScale;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x0 = LineStart(r, line);
            float y = top - i * lineH;
            foreach (var (span, x) in line.Spans)
            {
                var baseColor = drawColor;
                var c = span.Color is { } sc ? sc.WithAlpha(sc.a * baseColor.a) : baseColor;
                c.a *= ctx.Alpha;
                if (c.a <= 0) continue;
                var pos = ctx.Map(new Vector2(x0 + x, y));
                // the line box is taller than the glyphs: centre the font's own line in it
                pos.Y += (lineH - Measurer.LineHeight(size)) / 2 * ctx.PixelScale;
                ctx.Renderer.DrawText(span.Text, pos, px, span.Bold ? FontStyle.Bold : FontStyle.Normal, c);
            }
        }
    }
}

namespace Mipon.Engine.UI;

/// <summary>Breaks spans into lines no wider than a limit: at spaces, between CJK characters, and inside overlong words.</summary>
public static class TextLayout
{
    public static List<TextLine> Layout(IReadOnlyList<TextSpan> spans, float size, float maxWidth, ITextMeasurer m, bool wrap = true)
    {
        var lines = new List<TextLine> { new() };
        foreach (var span in spans)
        {
            var style = span.Bold ? FontStyle.Bold : FontStyle.Normal;
            var parts = span.Text.Replace("\r\n", "\n").Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) lines.Add(new TextLine());
                foreach (var token in Tokens(parts[p]))
                {
                    var line = lines[^1];
                    float w = m.MeasureWidth(token, size, style);
                    bool isSpace = token.Length > 0 && char.IsWhiteSpace(token[0]);
                    if (wrap && line.Width + w > maxWidth + 0.5f && line.Spans.Count > 0)
                    {
                        if (isSpace) continue; // a break swallows the space
                        line = new TextLine();
                        lines.Add(line);
                    }
                    if (wrap && w > maxWidth && maxWidth > 0 && token.Length > 1)
                    {
                        // a single word wider than the line: break it by characters
                        foreach (var ch in token)
                        {
                            var s = ch.ToString();
                            float cw = m.MeasureWidth(s, size, style);
                            if (line.Width + cw > maxWidth + 0.5f && line.Spans.Count > 0) { line = new TextLine(); lines.Add(line); }
                            Append(line, new TextSpan(s, span.Color, span.Bold), cw);
                        }
                        continue;
                    }
                    if (isSpace && line.Spans.Count == 0 && lines.Count > 1 && wrap) continue;
                    Append(line, new TextSpan(token, span.Color, span.Bold), w);
                }
            }
        }
        return lines;
    }

    /// <summary>The width of the widest word (what a line cannot be narrower than without cutting it).</summary>
    public static float WidestWord(IReadOnlyList<TextSpan> spans, float size, ITextMeasurer m)
    {
        float widest = 0;
        foreach (var span in spans)
        {
            var style = span.Bold ? FontStyle.Bold : FontStyle.Normal;
            foreach (var part in span.Text.Replace("\r\n", "\n").Split('\n'))
                foreach (var token in Tokens(part))
                    if (token.Length > 0 && !char.IsWhiteSpace(token[0])) widest = Math.Max(widest, m.MeasureWidth(token, size, style));
        }
        return widest;
    }

    private static void Append(TextLine line, TextSpan span, float width)
    {
        // merge with the previous span of the same look to keep draw calls few
        if (line.Spans.Count > 0)
        {
            var (prev, x) = line.Spans[^1];
            if (prev.Color == span.Color && prev.Bold == span.Bold)
            {
                line.Spans[^1] = (prev with { Text = prev.Text + span.Text }, x);
                line.Width += width;
                return;
            }
        }
        line.Spans.Add((span, line.Width));
        line.Width += width;
    }

    /// <summary>Words, runs of spaces, and single wide (CJK) characters, each a breakable unit.</summary>
    private static IEnumerable<string> Tokens(string s)
    {
        int i = 0;
        while (i < s.Length)
        {
            char c = s[i];
            if (ApproximateTextMeasurer.IsWide(c)) { yield return c.ToString(); i++; continue; }
            int j = i;
            bool space = char.IsWhiteSpace(c);
            while (j < s.Length && char.IsWhiteSpace(s[j]) == space && !ApproximateTextMeasurer.IsWide(s[j])) j++;
            yield return s[i..j];
            i = j;
        }
    }
}

/*
 * Scans label text once from left to right, turning tags into state (a colour stack and a bold
 * depth) and the characters between them into spans stamped with that state. Parse asks TryTag
 * about each bracketed piece, and a recognised tag closes the current span before the state
 * changes. Strip joins the parsed spans, so plain and drawn text come from the same rules.
 */
using System.Text;

namespace Mipon.Engine.UI;

/// <summary>
/// Parses the game's label markup: &lt;#RRGGBB&gt; or &lt;color=#RRGGBB&gt; … &lt;/color&gt;, &lt;b&gt; … &lt;/b&gt;, &lt;br&gt;.
/// Anything that is not a known tag stays literal text.
/// </summary>
public static class RichTextMarkup
{
    public static List<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        var colours = new Stack<Color>();
        int bold = 0;
        var sb = new StringBuilder();
        // Must run before colours or bold change, because the span takes the state of this moment.
        // Empty text adds no span, so "<b></b>" gives an empty list.
        void Flush()
        {
            if (sb.Length == 0) return;
            spans.Add(new TextSpan(sb.ToString(), colours.Count > 0 ? colours.Peek() : null, bold > 0));
            sb.Clear();
        }
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1);
                    if (TryTag(tag, out var kind, out var colour))
                    {
                        Flush();
                        switch (kind)
                        {
                            case 'c': colours.Push(colour); break;
                            // A stray closing tag is swallowed without effect; after a nested
                            // colour ends, the outer one applies again.
                            case 'C': if (colours.Count > 0) colours.Pop(); break;
                            case 'b': bold++; break;
                            case 'B': if (bold > 0) bold--; break;
                            case 'n': sb.Append('\n'); break;
                        }
                        // Stops on the '>', which the loop's own i++ then passes.
                        i = close;
                        continue;
                    }
                }
            }
            // An unknown tag gives up only its '<' here and scanning resumes right behind it, so
            // "<x<b>" yields "<x" and still turns bold on.
            sb.Append(text[i]);
        }
        Flush();
        return spans;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text) => string.Concat(Parse(text).Select(s => s.Text));

    private static bool TryTag(string tag, out char kind, out Color colour)
    {
        colour = Color.white;
        kind = ' ';
        var t = tag.Trim();
        switch (t.ToLowerInvariant())
        {
            case "b": kind = 'b'; return true;
            case "/b": kind = 'B'; return true;
            case "/color": kind = 'C'; return true;
            case "br": case "br/": kind = 'n'; return true;
        }
        if (t.StartsWith('#') && Color.TryParseHex(t, out colour)) { kind = 'c'; return true; }
        if (t.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var v = t[6..].Trim('"', '\'');
            if (Color.TryParseHex(v, out colour)) { kind = 'c'; return true; }
            colour = v.ToLowerInvariant() switch
            {
                "red" => Color.red, "green" => Color.green, "blue" => Color.blue, "white" => Color.white,
                "black" => Color.black, "yellow" => Color.yellow, "grey" or "gray" => Color.gray, _ => Color.clear,
            };
            // Clear doubles as the mark for an unknown name, so "<color=pink>" stays literal text.
            if (colour != Color.clear) { kind = 'c'; return true; }
        }
        return false;
    }
}

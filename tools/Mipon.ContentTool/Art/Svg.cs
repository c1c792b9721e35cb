/*
 * Builds SVG text in two buffers that ToString joins: gradients go into the defs, shapes into the
 * body in paint order, later ones on top. Linear and Radial return a url(#id) reference to pass as
 * a shape's fill, so a gradient can be made inside the very call that uses it. Layer wraps the
 * text written so far; shapes added afterwards do not reach that layer.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Mipon.ContentTool.Art;

/// <summary>A tiny SVG writer for our own drawings: a document of a given view size built from raw elements.</summary>
internal sealed class Svg
{
    private readonly StringBuilder m_Defs = new();
    private readonly StringBuilder m_Body = new();
    /// <summary>
    /// Shared by both gradient kinds, so ids (g0, g1, ...) are unique inside one document only; a
    /// reference must not be used in another Svg.
    /// </summary>
    private int m_Ids;

    public Svg(float width, float height)
    {
        Width = width;
        Height = height;
    }

    public float Width { get; }
    public float Height { get; }

    /// <summary>
    /// Invariant culture keeps the decimal point, since a comma would split one SVG number into
    /// two; 0.456 becomes 0.46 and 80 stays 80.
    /// </summary>
    public static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A linear gradient from (x1,y1) to (x2,y2) in user space; stops as (offset, colour, opacity).</summary>
    public string Linear(float x1, float y1, float x2, float y2, params (float at, string color, float opacity)[] stops)
    {
        var id = "g" + m_Ids++;
        m_Defs.Append($"<linearGradient id=\"{id}\" gradientUnits=\"userSpaceOnUse\" x1=\"{F(x1)}\" y1=\"{F(y1)}\" x2=\"{F(x2)}\" y2=\"{F(y2)}\">");
        Stops(stops);
        m_Defs.Append("</linearGradient>");
        return $"url(#{id})";
    }

    /// <summary>A radial gradient centred at (cx,cy) with radius r in user space.</summary>
    public string Radial(float cx, float cy, float r, params (float at, string color, float opacity)[] stops)
    {
        var id = "g" + m_Ids++;
        m_Defs.Append($"<radialGradient id=\"{id}\" gradientUnits=\"userSpaceOnUse\" cx=\"{F(cx)}\" cy=\"{F(cy)}\" r=\"{F(r)}\">");
        Stops(stops);
        m_Defs.Append("</radialGradient>");
        return $"url(#{id})";
    }

    private void Stops((float at, string color, float opacity)[] stops)
    {
        foreach (var (at, color, opacity) in stops)
            m_Defs.Append($"<stop offset=\"{F(at)}\" stop-color=\"{color}\" stop-opacity=\"{F(opacity)}\"/>");
    }

    /// <summary>
    /// The element goes in unescaped, so an opening tag may be added alone as long as its closing
    /// tag follows later.
    /// </summary>
    public Svg Add(string element)
    {
        m_Body.Append(element).Append('\n');
        return this;
    }

    public Svg Ellipse(float cx, float cy, float rx, float ry, string fill, string extra = "") =>
        Add($"<ellipse cx=\"{F(cx)}\" cy=\"{F(cy)}\" rx=\"{F(rx)}\" ry=\"{F(ry)}\" fill=\"{fill}\" {extra}/>");

    public Svg Circle(float cx, float cy, float r, string fill, string extra = "") => Ellipse(cx, cy, r, r, fill, extra);

    public Svg Rect(float x, float y, float w, float h, float rx, string fill, string extra = "") =>
        Add($"<rect x=\"{F(x)}\" y=\"{F(y)}\" width=\"{F(w)}\" height=\"{F(h)}\" rx=\"{F(rx)}\" fill=\"{fill}\" {extra}/>");

    public Svg Path(string d, string fill, string extra = "") => Add($"<path d=\"{d}\" fill=\"{fill}\" {extra}/>");

    public Svg Stroke(string d, string color, float width, string extra = "") =>
        Add($"<path d=\"{d}\" fill=\"none\" stroke=\"{color}\" stroke-width=\"{F(width)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\" {extra}/>");

    /// <summary>
    /// The callback receives this same instance, so its shapes land between the two tags, while
    /// gradients it makes still go to the shared defs.
    /// </summary>
    public Svg Group(string transform, Action<Svg> body)
    {
        m_Body.Append($"<g transform=\"{transform}\">\n");
        body(this);
        m_Body.Append("</g>\n");
        return this;
    }

    public override string ToString() =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{F(Width)}\" height=\"{F(Height)}\" viewBox=\"0 0 {F(Width)} {F(Height)}\">\n<defs>{m_Defs}</defs>\n{m_Body}</svg>\n";

    /// <summary>This drawing as the one layer filling a sprite of its own size.</summary>
    public SpriteLayer Layer() => new(ToString(), SKRect.Create(0, 0, Width, Height));
}

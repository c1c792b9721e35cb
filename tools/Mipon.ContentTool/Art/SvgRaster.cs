/*
 * Paints a sprite's layers in list order onto one transparent bitmap, so later layers cover
 * earlier ones. Render creates the bitmap and leaves it to the caller to dispose. Draw parses one
 * layer's SVG, maps its viewBox onto the destination rectangle and then restores the canvas
 * transform.
 */
using SkiaSharp;
using Svg.Skia;

namespace Mipon.ContentTool.Art;

/// <summary>Rasterises sprite definitions with Svg.Skia into premultiplied RGBA bitmaps.</summary>
internal static class SvgRaster
{
    public static SKBitmap Render(SpriteDef def)
    {
        var bmp = new SKBitmap(new SKImageInfo(def.Width, def.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        foreach (var layer in def.Layers) Draw(canvas, layer);
        canvas.Flush();
        return bmp;
    }

    public static void Draw(SKCanvas canvas, SpriteLayer layer)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(layer.Svg) ?? throw new InvalidDataException("SVG did not parse");
        var cull = picture.CullRect;
        var viewBox = ViewBox(layer.Svg) ?? cull;
        canvas.Save();
        var d = layer.Dest;
        // These transforms reach the drawing in reverse order: viewBox origin to zero, scale, move
        // to Dest, then turn about its centre. Width and height scale separately; a 128-unit
        // viewBox in a 40 px rectangle gives 0.3125.
        if (layer.Rotate != 0) canvas.RotateDegrees(layer.Rotate, d.MidX, d.MidY);
        canvas.Translate(d.Left, d.Top);
        canvas.Scale(d.Width / viewBox.Width, d.Height / viewBox.Height);
        canvas.Translate(-viewBox.Left, -viewBox.Top);
        using var paint = new SKPaint { ColorFilter = layer.Filter, Color = SKColors.White.WithAlpha((byte)Math.Round(layer.Opacity * 255)) };
        canvas.DrawPicture(picture, paint);
        canvas.Restore();
    }

    /// <summary>The document's viewBox, so a layer scales its drawing area rather than its ink bounds.</summary>
    private static SKRect? ViewBox(string svg)
    {
        // Anything but four space-separated numbers gives null, and Draw then falls back to the
        // picture's cull rectangle.
        var m = System.Text.RegularExpressions.Regex.Match(svg, "viewBox=\"([-0-9. ]+)\"");
        if (!m.Success) return null;
        var p = m.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return p.Length == 4 ? SKRect.Create(p[0], p[1], p[2], p[3]) : null;
    }
}

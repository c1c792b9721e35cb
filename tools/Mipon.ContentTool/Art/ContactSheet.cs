/*
 * Draws a section for each packed atlas, a heading followed by a grid of thumbnails, and saves it
 * all as one PNG. The images are cut from the finished sheets by their stored rectangles, so the
 * picture shows what was really packed, and the sheets must not be disposed before Write runs. The
 * total height is worked out first with the same row formula that later moves y down, so the two
 * must change together.
 */
using SkiaSharp;

namespace Mipon.ContentTool.Art;

/// <summary>One PNG showing every sprite of every atlas with its name, for review at a glance.</summary>
internal static class ContactSheet
{
    private const int Columns = 8, Cell = 176, Thumb = 152, LabelH = 30, HeaderH = 48;

    public static void Write(IReadOnlyList<AtlasWriter.Packed> atlases, string fontPath, string path)
    {
        // Rows are rounded up: 9 sprites give (9 + 7) / 8 = 2 rows of 206 px each. The 16 is a
        // margin of 8 px above and below.
        int height = 16 + atlases.Sum(a => HeaderH + (a.Sprites.Count + Columns - 1) / Columns * (Cell + LabelH));
        int width = Columns * Cell + 16;
        using var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(new SKColor(0xFF, 0xF8, 0xEE));
        using var typeface = SKTypeface.FromFile(fontPath);
        using var header = new SKFont(typeface, 28);
        using var label = new SKFont(typeface, 14);
        using var ink = new SKPaint { Color = new SKColor(0x3A, 0x2E, 0x2A), IsAntialias = true };
        using var light = new SKPaint { Color = new SKColor(0xEE, 0xE6, 0xDC) };
        using var dark = new SKPaint { Color = new SKColor(0xDC, 0xD2, 0xC6) };
        using var sampling = new SKPaint { IsAntialias = true };
        float y = 8;
        foreach (var atlas in atlases)
        {
            canvas.DrawText($"{atlas.Atlas}  ({atlas.Sprites.Count} sprites, {atlas.Sheet.Width}×{atlas.Sheet.Height})", 12, y + 34, SKTextAlign.Left, header, ink);
            y += HeaderH;
            using var sheet = SKImage.FromBitmap(atlas.Sheet);
            for (int i = 0; i < atlas.Sprites.Count; i++)
            {
                var (def, rect) = atlas.Sprites[i];
                // Sprite 10 falls in column 2 of row 1, so x0 = 8 + 2 * 176 = 360 and y0 = y +
                // 206.
                float x0 = 8 + i % Columns * Cell, y0 = y + i / Columns * (Cell + LabelH);
                // checkerboard so transparency and white art both read
                for (int cy = 0; cy < Thumb; cy += 16)
                for (int cx = 0; cx < Thumb; cx += 16)
                    canvas.DrawRect(x0 + 12 + cx, y0 + 8 + cy, 16, 16, ((cx + cy) / 16 % 2 == 0) ? light : dark);
                // Capped at 1, so small sprites keep their real size; a 256 px sprite shrinks by
                // 152 / 256, about 0.59.
                float scale = Math.Min(1f, Math.Min((float)Thumb / rect.Width, (float)Thumb / rect.Height));
                float w = rect.Width * scale, h = rect.Height * scale;
                var dest = SKRect.Create(x0 + 12 + (Thumb - w) / 2, y0 + 8 + (Thumb - h) / 2, w, h);
                canvas.DrawImage(sheet, new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom), dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), sampling);
                canvas.DrawText(def.Name, x0 + Cell / 2f, y0 + Thumb + 30, SKTextAlign.Center, label, ink);
            }
            y += (atlas.Sprites.Count + Columns - 1) / Columns * (Cell + LabelH);
        }
        canvas.Flush();
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}

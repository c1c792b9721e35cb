/*
 * Turns a list of sprite definitions into one packed bitmap and then into a PNG with a JSON index.
 * Build renders each sprite, asks AtlasPacker for positions and copies the pixels in; Write takes
 * that result and saves both files under the atlas name. The rectangles kept in Packed leave out
 * the padding and are the same ones the index and the contact sheet use. The sheet stays open
 * after Write, and the caller disposes it once nothing reads it any more.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Mipon.ContentTool.Art;

/// <summary>Renders an atlas's sprites, packs them into one PNG and writes the name → rectangle index beside it.</summary>
internal static class AtlasWriter
{
    /// <summary>
    /// Added on all four sides, so neighbouring sprites are at least 8 px apart. Blit fills at most
    /// the inner 2 px of it.
    /// </summary>
    public const int Padding = 4;

    public sealed record Packed(string Atlas, SKBitmap Sheet, IReadOnlyList<(SpriteDef def, SKRectI rect)> Sprites);

    public static Packed Build(string atlas, IReadOnlyList<SpriteDef> defs)
    {
        // Names identify sprites in the index, so a repeated one stops the build before anything
        // is rendered.
        var dup = defs.GroupBy(d => d.Name).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new InvalidOperationException($"sprite name '{dup.Key}' used twice in atlas {atlas}");
        var bitmaps = defs.Select(SvgRaster.Render).ToArray();
        // Positions come back in the order of defs and already include the padding offset, so
        // pos[i] is the sprite's own top-left pixel.
        var pos = AtlasPacker.Pack(defs.Select(d => (d.Width, d.Height)).ToArray(), Padding, out int w, out int h);
        var sheet = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        sheet.Erase(SKColors.Transparent);
        var placed = new List<(SpriteDef, SKRectI)>();
        for (int i = 0; i < defs.Count; i++)
        {
            Blit(bitmaps[i], sheet, pos[i].x, pos[i].y, defs[i]);
            placed.Add((defs[i], SKRectI.Create(pos[i].x, pos[i].y, defs[i].Width, defs[i].Height)));
            bitmaps[i].Dispose();
        }
        return new Packed(atlas, sheet, placed);
    }

    public static void Write(Packed p, string dir)
    {
        Directory.CreateDirectory(dir);
        using (var img = SKImage.FromBitmap(p.Sheet))
        using (var data = img.Encode(SKEncodedImageFormat.Png, 100))
            File.WriteAllBytes(Path.Combine(dir, p.Atlas + ".png"), data.ToArray());
        File.WriteAllText(Path.Combine(dir, p.Atlas + ".json"), Index(p), new UTF8Encoding(false));
    }

    /// <summary>The index: texture, size and per sprite rect (pixels, y from the top row), pivot and border (l, b, r, t).</summary>
    public static string Index(Packed p)
    {
        // A culture with decimal commas would break the JSON. The runner pivot 14/256 = 0.0546875
        // is written as 0.055.
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\n  \"texture\": \"").Append(p.Atlas).Append(".png\",\n");
        sb.Append(ci, $"  \"width\": {p.Sheet.Width},\n  \"height\": {p.Sheet.Height},\n  \"pixelsPerUnit\": 100,\n  \"sprites\": [\n");
        for (int i = 0; i < p.Sprites.Count; i++)
        {
            var (d, r) = p.Sprites[i];
            sb.Append(ci, $"    {{ \"name\": \"{d.Name}\", \"x\": {r.Left}, \"y\": {r.Top}, \"w\": {r.Width}, \"h\": {r.Height}, ");
            sb.Append(ci, $"\"pivot\": [{d.Pivot.X:0.###}, {d.Pivot.Y:0.###}], \"border\": [{d.Border.X:0.#}, {d.Border.Y:0.#}, {d.Border.Z:0.#}, {d.Border.W:0.#}] }}");
            sb.Append(i + 1 < p.Sprites.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>Copies a sprite in and repeats its edge pixels into the padding (wrapping for tiles) so filtering never pulls in neighbours.</summary>
    private static void Blit(SKBitmap src, SKBitmap dst, int x0, int y0, SpriteDef def)
    {
        int w = src.Width, h = src.Height, e = Padding / 2;
        using (var canvas = new SKCanvas(dst))
        using (var paint = new SKPaint { BlendMode = SKBlendMode.Src })
        using (var image = SKImage.FromBitmap(src))
            canvas.DrawImage(image, x0, y0, SKSamplingOptions.Default, paint);
        // Sprites that neither tile nor have a border keep transparent padding.
        if (!def.TileX && def.Border == default) return;
        for (int y = -e; y < h + e; y++)
        for (int x = -e; x < w + e; x++)
        {
            if (x >= 0 && y >= 0 && x < w && y < h) continue;
            // A tile takes its padding from the opposite edge: at width 64, x = -1 reads column 63
            // and x = 64 reads column 0. Others repeat the nearest edge pixel.
            int sx = def.TileX ? (x + w) % w : Math.Clamp(x, 0, w - 1);
            int sy = Math.Clamp(y, 0, h - 1);
            dst.SetPixel(x0 + x, y0 + y, src.GetPixel(sx, sy));
        }
    }
}

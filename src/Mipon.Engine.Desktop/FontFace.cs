using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using StbTrueTypeSharp;

namespace Mipon.Engine.Desktop;

/// <summary>
/// One font file in its own font system, sized by the em square (FontStashSharp sizes by ascent + descent,
/// which makes faces with tall metrics look small) times a matching factor against the Latin face.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private readonly IFontSource m_Source;
    private readonly Dictionary<float, (DynamicSpriteFont font, int baseline)> m_Sizes = new();

    public FontFace(string name, byte[] data)
    {
        Name = name;
        // the metrics come from a reader of our own that is let go at once: the font system keeps the one copy
        // of the file the rasteriser needs (the Japanese face is 6 MB)
        using (var info = StbTrueType.CreateFont(data, 0) ?? throw new InvalidDataException("Not a font file: " + name))
        unsafe
        {
            int asc, desc, gap;
            StbTrueType.stbtt_GetFontVMetrics(info, &asc, &desc, &gap);
            float em = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
            HeightEm = (asc - desc) * em;
            int x0, y0, x1, y1;
            CapHeightEm = StbTrueType.stbtt_GetCodepointBox(info, 'H', &x0, &y0, &x1, &y1) != 0 ? y1 * em : 0.7f;
        }
        var settings = new FontSystemSettings { TextureWidth = 512, TextureHeight = 512, PremultiplyAlpha = true };
        var loader = new KeepingLoader(settings.FontLoader ?? new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()));
        settings.FontLoader = loader;
        System = new FontSystem(settings);
        System.AddFont(data);
        m_Source = loader.Source ?? throw new InvalidDataException("Not a font file: " + name);
    }

    /// <summary>Hands the font system's source of the file back, so glyph lookups share it.</summary>
    private sealed class KeepingLoader(IFontLoader inner) : IFontLoader
    {
        public IFontSource? Source { get; private set; }

        public IFontSource Load(byte[] data) => Source = inner.Load(data);
    }

    public string Name { get; }
    public FontSystem System { get; }

    /// <summary>Ascent + descent in em (what FontStashSharp calls the font size).</summary>
    public float HeightEm { get; }
    public float CapHeightEm { get; }

    /// <summary>Multiplies every em size drawn with this face (script matching).</summary>
    public float SizeFactor { get; set; } = 1f;

    public bool Has(int codepoint) => m_Source.GetGlyphId(codepoint) is > 0;

    /// <summary>The font for an em size, its size rounded to half pixels so the atlas holds few sizes; and where its baseline sits below the draw position.</summary>
    public (DynamicSpriteFont font, int baseline) At(float emPixels)
    {
        float size = MathF.Max(1f, MathF.Round(emPixels * SizeFactor * HeightEm * 2f) / 2f);
        if (m_Sizes.TryGetValue(size, out var f)) return f;
        var font = System.GetFont(size);
        // 'H' stands on the baseline: its glyph bottom is the offset the font draws the baseline at
        var glyphs = font.GetGlyphs("H", Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.Zero);
        int baseline = glyphs.Count > 0 ? glyphs[0].Bounds.Bottom : (int)MathF.Round(size * 0.8f);
        f = (font, baseline);
        m_Sizes[size] = f;
        return f;
    }

    public void Dispose() => System.Dispose();
}

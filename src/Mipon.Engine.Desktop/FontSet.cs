using System.Globalization;
using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Mipon.Engine.Desktop;

/// <summary>
/// The bundled fonts: Latin and Vietnamese from a Latin face (regular and bold), kana and kanji from a Japanese
/// face scaled so its cap height matches. Each string is split into per-face runs, and measuring uses the same
/// split as drawing, so layout matches what is drawn. Sizes are em sizes in pixels; a line box is 1.25 × size.
/// </summary>
public sealed class FontSet : ITextMeasurer, IDisposable
{
    private const int MaxCachedWidths = 8192;

    private readonly FontFace m_Latin;
    private readonly FontFace m_LatinBold;
    private readonly FontFace m_Japanese;
    private readonly Dictionary<(string, float, FontStyle), float> m_Widths = new();
    private readonly List<(FontFace face, string text)> m_Runs = new();

    public FontSet(byte[] latin, byte[] latinBold, byte[] japanese)
    {
        m_Latin = new FontFace("latin", latin);
        m_LatinBold = new FontFace("latin-bold", latinBold);
        m_Japanese = new FontFace("japanese", japanese);
        JapaneseScale = m_Japanese.CapHeightEm > 0 ? m_Latin.CapHeightEm / m_Japanese.CapHeightEm : 1f;
        m_Japanese.SizeFactor = JapaneseScale;
    }

    public const string LatinFile = "NotoSans-Regular.ttf", LatinBoldFile = "NotoSans-Bold.ttf", JapaneseFile = "ipaexg.ttf";

    /// <summary>
    /// Loads the three faces from a folder (content/fonts). A file that is missing or damaged is reported by name
    /// and another face stands in for it (regular and bold for each other, then any readable face), so text still
    /// draws; only a folder with no readable font at all stops the game, naming every file.
    /// </summary>
    public static FontSet Load(string fontsDir)
    {
        var problems = new List<string>();
        byte[]? Read(string name)
        {
            var path = Path.Combine(fontsDir, name);
            string? problem;
            byte[]? data = null;
            try
            {
                data = File.ReadAllBytes(path);
                problem = FontFileCheck.Problem(data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }
            if (problem == null) return data;
            problems.Add(path + ": " + problem);
            return null;
        }
        var latin = Read(LatinFile);
        var bold = Read(LatinBoldFile);
        var japanese = Read(JapaneseFile);
        var any = latin ?? bold ?? japanese ?? throw new InvalidDataException("No font can be read: " + string.Join("; ", problems));
        foreach (var p in problems) Log.Error("Font file " + p + "; another bundled face stands in for it");
        return new FontSet(latin ?? bold ?? any, bold ?? latin ?? any, japanese ?? any);
    }

    /// <summary>Japanese em size per Latin em size (cap heights matched).</summary>
    public float JapaneseScale { get; }

    public float LineHeight(float size) => size * 1.25f;

    public float MeasureWidth(string text, float size, FontStyle style)
    {
        if (text.Length == 0 || size <= 0) return 0;
        var key = (text, size, style);
        if (m_Widths.TryGetValue(key, out var w)) return w;
        w = 0;
        foreach (var (face, run) in Split(text, style)) w += face.At(size).font.MeasureString(run).X;
        if (m_Widths.Count >= MaxCachedWidths) m_Widths.Clear();
        m_Widths[key] = w;
        return w;
    }

    /// <summary>Draws one line of text whose line box starts at <paramref name="topLeft"/> (y down); the colour is straight alpha.</summary>
    public void Draw(SpriteBatch batch, string text, System.Numerics.Vector2 topLeft, float size, FontStyle style, Color color)
    {
        if (text.Length == 0 || size <= 0 || color.a <= 0) return;
        var tint = new XnaColor(color.r * color.a, color.g * color.a, color.b * color.a, color.a);
        // one baseline for every run: the Latin cap band centred in the line box
        float baselineY = MathF.Round(topLeft.Y + (LineHeight(size) + m_Latin.CapHeightEm * size) / 2f);
        float x = MathF.Round(topLeft.X);
        foreach (var (face, run) in Split(text, style))
        {
            var (font, baseline) = face.At(size);
            var pos = new XnaVector2(x, baselineY - baseline);
            font.DrawText(batch, run, pos, tint);
            if (style == FontStyle.Bold && face == m_Japanese)
            {
                // the Japanese face has no bold: strike it again a pixel to the right
                float dx = MathF.Max(1f, MathF.Round(size / 40f));
                font.DrawText(batch, run, pos + new XnaVector2(dx, 0), tint);
            }
            x += font.MeasureString(run).X;
        }
    }

    /// <summary>The runs of <paramref name="text"/> per face, in order.</summary>
    internal List<(FontFace face, string text)> Split(string text, FontStyle style)
    {
        m_Runs.Clear();
        var latin = style == FontStyle.Bold ? m_LatinBold : m_Latin;
        FontFace? current = null;
        var sb = new StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            var face = FaceFor(rune, latin, current);
            if (face != current && sb.Length > 0)
            {
                m_Runs.Add((current!, sb.ToString()));
                sb.Clear();
            }
            current = face;
            sb.Append(rune.ToString());
        }
        if (sb.Length > 0) m_Runs.Add((current!, sb.ToString()));
        return m_Runs;
    }

    private FontFace FaceFor(Rune rune, FontFace latin, FontFace? previous)
    {
        int cp = rune.Value;
        // marks and joiners stay with the letter they modify
        if (previous != null)
        {
            var cat = Rune.GetUnicodeCategory(rune);
            if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark
                || cp == 0x200D || cp is >= 0xFE00 and <= 0xFE0F)
                return previous;
        }
        if (IsJapanese(cp)) return m_Japanese.Has(cp) || !latin.Has(cp) ? m_Japanese : latin;
        if (latin.Has(cp)) return latin;
        return m_Japanese.Has(cp) ? m_Japanese : latin;
    }

    /// <summary>Kana, kanji, CJK punctuation and full-width forms.</summary>
    public static bool IsJapanese(int cp) =>
        cp is >= 0x3000 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    public void Dispose()
    {
        m_Latin.Dispose();
        m_LatinBold.Dispose();
        m_Japanese.Dispose();
    }
}

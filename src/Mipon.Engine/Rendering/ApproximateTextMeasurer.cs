namespace Mipon.Engine;

/// <summary>Font-free metrics for hosts without fonts: wide glyphs for CJK, narrow ones elsewhere.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float size, FontStyle style)
    {
        float w = 0;
        foreach (var ch in text) w += (IsWide(ch) ? 1f : 0.55f) * size;
        return style == FontStyle.Bold ? w * 1.05f : w;
    }

    internal static bool IsWide(char ch) => ch >= 0x2E80 && ch <= 0xFFEF && !(ch >= 0xFF61 && ch <= 0xFF9F);
}

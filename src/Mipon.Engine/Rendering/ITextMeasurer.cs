namespace Mipon.Engine;

/// <summary>Text metrics in pixels at a given font size, for layout and wrapping.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, float size, FontStyle style);

    /// <summary>The height of one line (without extra spacing).</summary>
    float LineHeight(float size) => size * 1.25f;
}

using StbImageSharp;

namespace Mipon.EndToEnd;

/// <summary>A decoded screenshot with pixel look-ups (x right, y down).</summary>
public sealed class Png
{
    private readonly ImageResult m_Image;

    public Png(string path) => m_Image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    public int Width => m_Image.Width;
    public int Height => m_Image.Height;

    public (byte r, byte g, byte b) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (m_Image.Data[i], m_Image.Data[i + 1], m_Image.Data[i + 2]);
    }

    public int DistinctColours() => Enumerable.Range(0, Width * Height).Select(i => (m_Image.Data[i * 4], m_Image.Data[i * 4 + 1], m_Image.Data[i * 4 + 2])).Distinct().Count();

    /// <summary>Whether a pixel is within <paramref name="tolerance"/> of a "#RRGGBB" colour on every channel.</summary>
    public bool Near(int x, int y, string hex, int tolerance = 6)
    {
        var (r, g, b) = At(x, y);
        int v = Convert.ToInt32(hex.TrimStart('#'), 16);
        return Math.Abs(r - (v >> 16 & 255)) <= tolerance && Math.Abs(g - (v >> 8 & 255)) <= tolerance && Math.Abs(b - (v & 255)) <= tolerance;
    }

    /// <summary>How many pixels of the box x0..x1 × y0..y1 (ends excluded) are near a colour.</summary>
    public int CountNear(int x0, int x1, int y0, int y1, string hex, int tolerance)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (Near(x, y, hex, tolerance)) n++;
        return n;
    }
}

using StbImageSharp;
using StbImageWriteSharp;

namespace Mipon.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>RGBA pixels (rows top to bottom) that hosts upload when drawn; <see cref="Apply"/> marks a change.</summary>
public sealed class Texture2D : EngineObject
{
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
    }

    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>
    /// Hosts keep halved copies beside the pixels and blend between them when the texture is drawn smaller than it
    /// is, so a shape drawn large once stays sharp, unaliased, at any window size.
    /// </summary>
    public bool mipmaps { get; set; }

    /// <summary>Bumped by <see cref="Apply"/>; hosts re-upload when it changes.</summary>
    public int Version { get; private set; }
    public object? DeviceHandle { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = (byte)(Math.Clamp(c.r, 0, 1) * 255 + 0.5f);
        pixels[i + 1] = (byte)(Math.Clamp(c.g, 0, 1) * 255 + 0.5f);
        pixels[i + 2] = (byte)(Math.Clamp(c.b, 0, 1) * 255 + 0.5f);
        pixels[i + 3] = (byte)(Math.Clamp(c.a, 0, 1) * 255 + 0.5f);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    public void Apply() => Version++;

    public static Texture2D FromImage(byte[] encoded, string name = "")
    {
        var img = ImageResult.FromMemory(encoded, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var t = new Texture2D(img.Width, img.Height, name);
        Buffer.BlockCopy(img.Data, 0, t.pixels, 0, t.pixels.Length);
        return t;
    }

    public byte[] EncodeToPNG()
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    private static Texture2D? s_White;

    /// <summary>A shared 1×1 white texture for untextured shapes.</summary>
    public static Texture2D whiteTexture
    {
        get
        {
            if (s_White == null)
            {
                s_White = new Texture2D(1, 1, "white");
                s_White.SetPixel(0, 0, Color.white);
                s_White.Apply();
            }
            return s_White;
        }
    }
}

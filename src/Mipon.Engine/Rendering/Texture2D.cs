using StbImageSharp;
using StbImageWriteSharp;

namespace Mipon.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>
/// RGBA pixels (rows top to bottom) that hosts upload when drawn; <see cref="Apply()"/> marks a change.
/// A texture applied as no longer readable gives its pixels up once a host has them on the graphics device,
/// so big packaged pictures are not held twice.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private byte[]? m_Pixels;
    private System.Collections.BitArray? m_Clear;

    /// <summary>Alpha below this counts as clear (a see-through corner).</summary>
    private const byte CLEAR_ALPHA = 26;

    public Texture2D(int width, int height, string name = "") : this(width, height, null, name) { }

    private Texture2D(int width, int height, byte[]? pixels, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        this.width = width;
        this.height = height;
        this.name = name;
        m_Pixels = pixels ?? new byte[width * height * 4];
    }

    public int width { get; }
    public int height { get; }

    public byte[] pixels => m_Pixels ?? throw new InvalidOperationException($"Texture '{name}' is not readable: its pixels are on the graphics device only.");

    /// <summary>False once applied with makeNoLongerReadable.</summary>
    public bool isReadable { get; private set; } = true;

    /// <summary>Whether the pixels are still here (a host that uploaded an unreadable texture has dropped them).</summary>
    public bool HasPixels => m_Pixels != null;

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>
    /// Hosts keep halved copies beside the pixels and blend between them when the texture is drawn smaller than it
    /// is, so a shape drawn large once stays sharp, unaliased, at any window size.
    /// </summary>
    public bool mipmaps { get; set; }

    /// <summary>
    /// Whether the colours carry their alpha multiplied in, as graphics devices blend them: a packaged picture is made
    /// so by <see cref="PrepareForDevice"/> on the worker that decoded it, so a host's upload only copies it.
    /// </summary>
    public bool PixelsPremultiplied { get; private set; }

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

    /// <summary>Marks a change; with <paramref name="makeNoLongerReadable"/> the pixels go once a host has uploaded them.</summary>
    public void Apply(bool updateMipmaps, bool makeNoLongerReadable)
    {
        if (!isReadable) throw new InvalidOperationException($"Texture '{name}' is not readable and cannot change.");
        Version++;
        if (makeNoLongerReadable) isReadable = false;
    }

    /// <summary>
    /// Makes a picture that never changes ready for a device, off the frame's thread: no longer readable, its
    /// see-through mask kept and its colours premultiplied in place (both once a pixel, which on a large picture is
    /// many milliseconds the frame would otherwise spend at upload). Touches nothing but this texture.
    /// </summary>
    internal void PrepareForDevice()
    {
        if (!isReadable) throw new InvalidOperationException($"Texture '{name}' is not readable and cannot change.");
        var px = pixels;
        m_Clear = ClearMask(px);
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a == 255) continue;
            px[i] = (byte)((px[i] * a + 127) / 255);
            px[i + 1] = (byte)((px[i + 1] * a + 127) / 255);
            px[i + 2] = (byte)((px[i + 2] * a + 127) / 255);
        }
        PixelsPremultiplied = true;
        isReadable = false;
        Version++;
    }

    /// <summary>Called by a host once the pixels are on its device: an unreadable texture lets them go.</summary>
    public void Uploaded()
    {
        if (isReadable || m_Pixels == null) return;
        // a bit a pixel of which are see-through stays, so a picture's shape can still be told
        m_Clear ??= ClearMask(m_Pixels);
        m_Pixels = null;
    }

    private System.Collections.BitArray ClearMask(byte[] px)
    {
        var clear = new System.Collections.BitArray(width * height);
        for (int i = 0; i < clear.Length; i++) clear[i] = px[i * 4 + 3] < CLEAR_ALPHA;
        return clear;
    }

    /// <summary>Lets the pixels and the host's device copy go (a destroyed texture is never drawn again).</summary>
    internal void Release()
    {
        (DeviceHandle as IDisposable)?.Dispose();
        DeviceHandle = null;
        m_Pixels = null;
        m_Clear = null;
        IsDestroyed = true;
    }

    /// <summary>Whether the pixel is (nearly) see-through; answered after the pixels have gone too.</summary>
    public bool IsClearAt(int x, int y)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return true;
        return m_Pixels != null ? m_Pixels[(y * width + x) * 4 + 3] < CLEAR_ALPHA : m_Clear == null || m_Clear[y * width + x];
    }

    public static Texture2D FromImage(byte[] encoded, string name = "")
    {
        if (PngReader.TryDecode(encoded, out int w, out int h, out var px)) return new Texture2D(w, h, px, name);
        var img = ImageResult.FromMemory(encoded, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // the decoder's own array becomes the pixels: a large picture is not copied
        return new Texture2D(img.Width, img.Height, img.Data, name);
    }

    /// <summary>JPEG of the pixels (alpha dropped), at <paramref name="quality"/> 1–100.</summary>
    public byte[] EncodeToJPG(int quality = 90)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, Math.Clamp(quality, 1, 100));
        return ms.ToArray();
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

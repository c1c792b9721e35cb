/*
 * Compares PngReader with the StbImageSharp decoder, which serves as the reference for pixel
 * output. Ordinary pictures come from an image writer or from the packaged atlases, while the
 * special and damaged ones are assembled byte by byte through Png and Chunk. Three outcomes are
 * told apart: true with RGBA pixels, false for a form the reader leaves to the general decoder,
 * and InvalidDataException for a form it handles but whose data is damaged.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;
using StbImageWriteSharp;
using Xunit;

namespace Mipon.Engine.Tests.Rendering;

public class PngReaderTests
{
    /// <summary>A picture with flat runs, gradients and noise, so the writer picks every kind of row filter.</summary>
    private static byte[] Picture(int w, int h, int channels)
    {
        // Seeding with the channel count gives the same noise on each run.
        var rnd = new Random(channels);
        var px = new byte[w * h * channels];
        // Rows repeat in threes: noise, a gradient, then an xor pattern. On a gradient row x = 2,
        // c = 1 gives 2 · 7 + 40 = 54, and sums above 255 wrap in the byte cast.
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        for (int c = 0; c < channels; c++)
            px[(y * w + x) * channels + c] = (byte)(y % 3 == 0 ? rnd.Next(256) : y % 3 == 1 ? x * 7 + c * 40 : (x ^ y) + c);
        return px;
    }

    /// <summary>
    /// Asks for RGBA whatever the file holds, so grey and RGB sources also give four bytes a pixel,
    /// the layout expected from PngReader.
    /// </summary>
    private static byte[] Reference(byte[] png) => ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha).Data;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryColourFormReadsAsTheGeneralDecoderReadsIt(int channels)
    {
        using var ms = new MemoryStream();
        // The enum values equal the channel counts, from 1 for grey to 4 for RGBA, so the cast
        // picks the form. Unequal sides make swapped dimensions show up.
        new ImageWriter().WritePng(Picture(37, 23, channels), 37, 23, (StbImageWriteSharp.ColorComponents)channels, ms);
        var png = ms.ToArray();

        Assert.True(PngReader.TryDecode(png, out int w, out int h, out var px));
        Assert.Equal((37, 23), (w, h));
        Assert.Equal(Reference(png), px);
    }

    [Fact]
    public void ThePackagedAtlasesReadAsTheGeneralDecoderReadsThem()
    {
        // Climbs from the test binaries until a parent holds content/Atlases; above the root dir
        // becomes null, and the next assertion fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "Atlases"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var files = Directory.GetFiles(Path.Combine(dir.FullName, "content", "Atlases"), "*.png");
        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            var png = File.ReadAllBytes(f);
            Assert.True(PngReader.TryDecode(png, out _, out _, out var px), f);
            Assert.True(Reference(png).AsSpan().SequenceEqual(px), f);
        }
    }

    [Fact]
    public void APaletteWithTransparencyGivesEachIndexItsColourAndAlpha()
    {
        // The row is filter byte 0, then indices 0 and 1. The palette holds red and blue, but tRNS
        // gives alpha to entry 0 alone; entries beyond its end are opaque, hence 128 and then 255.
        var png = Png(2, 1, depth: 8, colour: 3, rows: [[0, 0, 1]], ("PLTE", [255, 0, 0, 0, 0, 255]), ("tRNS", [128]));

        Assert.True(PngReader.TryDecode(png, out _, out _, out var px));
        Assert.Equal(new byte[] { 255, 0, 0, 128, 0, 0, 255, 255 }, px);
        Assert.Equal(Reference(png), px);
    }

    [Fact]
    public void OtherFormsAreLeftToTheGeneralDecoderWhichStillReadsThem()
    {
        var deep = Png(1, 1, depth: 16, colour: 2, rows: [[0, 255, 255, 0, 0, 0, 0]]);
        // In an RGB picture tRNS names one transparent colour as three 16-bit samples, here 9, 9,
        // 9, the very colour of the pixel.
        var keyed = Png(1, 1, depth: 8, colour: 2, rows: [[0, 9, 9, 9]], ("tRNS", [0, 9, 0, 9, 0, 9]));
        foreach (var png in new[] { deep, keyed })
        {
            Assert.False(PngReader.TryDecode(png, out _, out _, out _));
            Assert.Equal(1, Texture2D.FromImage(png).width);
        }
        Assert.False(PngReader.TryDecode("GIF89a not a png at all, long enough"u8.ToArray(), out _, out _, out _));
    }

    [Fact]
    public void DamagedImageDataIsInvalidData()
    {
        // PNG defines filters 0 to 4, so 9 is unknown. The second picture declares three rows but
        // packs only one.
        var unknownFilter = Png(1, 2, depth: 8, colour: 0, rows: [[0, 1], [9, 1]]);
        var shortData = Png(1, 3, depth: 8, colour: 0, rows: [[0, 1]]);
        foreach (var png in new[] { unknownFilter, shortData })
            Assert.Throws<InvalidDataException>(() => PngReader.TryDecode(png, out _, out _, out _));
    }

    /// <summary>A PNG made by hand: the rows as given (filter byte first), zlib-packed into one IDAT.</summary>
    private static byte[] Png(int w, int h, int depth, int colour, byte[][] rows, params (string type, byte[] data)[] chunks)
    {
        using var ms = new MemoryStream();
        ms.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = (byte)depth;
        ihdr[9] = (byte)colour;
        Chunk(ms, "IHDR", ihdr);
        foreach (var (type, data) in chunks) Chunk(ms, type, data);
        using (var packed = new MemoryStream())
        {
            // The zlib stream has to be closed before packed is read, since closing writes its
            // last block and checksum.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
                foreach (var r in rows) z.Write(r);
            Chunk(ms, "IDAT", packed.ToArray());
        }
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        // The length counts the data alone, without the type or the CRC.
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]); // neither decoder checks the CRC
    }
}

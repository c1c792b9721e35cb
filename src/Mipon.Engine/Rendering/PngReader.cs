/*
 * Turns a PNG held in memory into RGBA bytes. TryDecode checks the header, walks the chunks to
 * gather the palette and the places of the image data, then inflates and converts one row at a
 * time. ChunkStream feeds the scattered IDAT pieces to the zlib decoder, Unfilter restores a row
 * with the help of the one before, and Expand widens it to four bytes a pixel. A form not handled
 * gives false, while damaged data throws, so callers must be ready for both.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Mipon.Engine;

/// <summary>
/// Decodes the common PNG forms (8 bits a channel, not interlaced) a row at a time straight into RGBA pixels,
/// so a large picture costs its pixels and two rows instead of its whole inflated data several times over.
/// Anything else is left to the general decoder.
/// </summary>
public static class PngReader
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>RGBA pixels (rows top to bottom) when the file is a PNG of a form read here; false otherwise.</summary>
    /// <exception cref="InvalidDataException">A PNG of such a form whose data is damaged.</exception>
    public static bool TryDecode(byte[] png, out int width, out int height, out byte[] pixels)
    {
        width = height = 0;
        pixels = Array.Empty<byte>();
        // 33 bytes hold the 8-byte signature and the whole IHDR chunk (4 length, 4 type, 13 data,
        // 4 checksum), so the fixed offsets read below stay in range.
        if (png.Length < 33 || !png.AsSpan(0, 8).SequenceEqual(Signature)) return false;
        if (!png.AsSpan(12, 4).SequenceEqual("IHDR"u8) || BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(8)) != 13) return false;
        int w = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        int h = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        int depth = png[24], colour = png[25], interlace = png[28];
        // At 8 bits a channel this is also the bytes per pixel in the file; a palette image stores
        // one index byte. 0 marks an unknown colour type, rejected on the next line.
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (depth != 8 || channels == 0 || interlace != 0 || png[26] != 0 || png[27] != 0) return false;
        // The product is taken as long so that it cannot wrap. With at most 2^28 pixels, w * h * 4
        // is at most 2^30 and still fits an int.
        if (w <= 0 || h <= 0 || (long)w * h > 1L << 28) return false;

        byte[]? palette = null;
        bool colourKey = false;
        var idat = new List<(int offset, int length)>();
        // A chunk is 12 bytes plus its data: length, type, data, checksum. A file that stops
        // without IEND simply ends the loop.
        for (int at = 8; at + 12 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // 12L makes the sum a long, so a length near int.MaxValue is caught instead of
            // wrapping negative. Passing this check also means that the data spans below lie
            // inside the file.
            if (length < 0 || at + 12L + length > png.Length) throw new InvalidDataException("PNG chunk runs past the end of the file");
            var type = png.AsSpan(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8)) idat.Add((at + 8, length));
            else if (type.SequenceEqual("PLTE"u8)) palette = Palette(png.AsSpan(at + 8, length), palette);
            else if (type.SequenceEqual("tRNS"u8))
            {
                // Only palette images carry one alpha per entry here, and PLTE must have come
                // first for there to be a palette to write them to.
                if (colour == 3) palette = Transparency(png.AsSpan(at + 8, length), palette);
                else colourKey = true;
            }
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + length;
        }
        // a colour key makes one colour transparent: rare enough to leave to the general decoder
        if (colourKey) return false;
        if (colour == 3 && palette == null) throw new InvalidDataException("PNG with a palette has no PLTE chunk");
        if (idat.Count == 0) throw new InvalidDataException("PNG has no image data");

        var output = new byte[w * h * 4];
        int stride = w * channels;
        // Both buffers have one extra byte for the filter number at index 0. The prior row starts
        // as zeros, which is what the filters expect above the first row.
        var row = new byte[stride + 1];
        var prior = new byte[stride + 1];
        using (var z = new ZLibStream(new ChunkStream(png, idat), CompressionMode.Decompress))
        {
            for (int y = 0; y < h; y++)
            {
                // One read may cross several IDAT chunks; ReadExactly keeps going until the row is
                // full or the data ends.
                try { z.ReadExactly(row); }
                catch (EndOfStreamException) { throw new InvalidDataException($"PNG image data ends at row {y} of {h}"); }
                // Unfilter must run before the swap, since the next row is predicted from restored
                // bytes, not filtered ones. The swapped-out buffer is then overwritten by the next
                // read.
                Unfilter(row, prior, channels);
                Expand(row.AsSpan(1), output.AsSpan(y * w * 4, w * 4), colour, palette);
                (row, prior) = (prior, row);
            }
        }
        // The outputs are set only after the last row, so a false return leaves zero sizes and an
        // empty array.
        width = w;
        height = h;
        pixels = output;
        return true;
    }

    private static byte[] Palette(ReadOnlySpan<byte> plte, byte[]? existing)
    {
        if (plte.Length % 3 != 0 || plte.Length > 256 * 3) throw new InvalidDataException("PNG palette is damaged");
        // Room for 256 entries whatever the chunk holds, so an index beyond the given colours
        // reads transparent black and stays in range.
        var p = existing ?? new byte[256 * 4];
        for (int i = 0; i < plte.Length / 3; i++)
        {
            p[i * 4] = plte[i * 3];
            p[i * 4 + 1] = plte[i * 3 + 1];
            p[i * 4 + 2] = plte[i * 3 + 2];
            // A repeated PLTE replaces colours but keeps alphas that tRNS may already have set.
            if (existing == null) p[i * 4 + 3] = 255;
        }
        return p;
    }

    private static byte[] Transparency(ReadOnlySpan<byte> trns, byte[]? palette)
    {
        if (palette == null || trns.Length > 256) throw new InvalidDataException("PNG transparency comes before its palette");
        // tRNS may be shorter than the palette; entries it does not reach keep the alpha they had.
        for (int i = 0; i < trns.Length; i++) palette[i * 4 + 3] = trns[i];
        return palette;
    }

    /// <summary>Undoes the row's filter in place (byte 0 names it); <paramref name="prior"/> is the previous row, already undone.</summary>
    private static void Unfilter(byte[] row, byte[] prior, int bpp)
    {
        int n = row.Length;
        switch (row[0])
        {
            case 0: break;
            case 1:
                // The first pixel has no left neighbour, so with 3 bytes a pixel the loop starts
                // at 4. It must run left to right, because row[i - bpp] has to be restored
                // already.
                for (int i = 1 + bpp; i < n; i++) row[i] += row[i - bpp];
                break;
            case 2:
                for (int i = 1; i < n; i++) row[i] += prior[i];
                break;
            case 3:
                // The sum is made as an int before halving: 200 and 100 give 150, where a byte sum
                // would wrap. i > bpp keeps the filter byte at index 0 from being used as a pixel.
                for (int i = 1; i < n; i++) row[i] += (byte)(((i > bpp ? row[i - bpp] : 0) + prior[i]) >> 1);
                break;
            case 4:
                for (int i = 1; i < n; i++)
                {
                    int a = i > bpp ? row[i - bpp] : 0, b = prior[i], c = i > bpp ? prior[i - bpp] : 0;
                    // Picks whichever of left, above and upper-left is closest to a + b - c, with
                    // ties going to left, then above. For a = 10, b = 20, c = 12: p = 18, the
                    // distances are 8, 2 and 6, so 20 is added.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default: throw new InvalidDataException("PNG row has an unknown filter " + row[0]);
        }
    }

    private static void Expand(ReadOnlySpan<byte> src, Span<byte> dst, int colour, byte[]? palette)
    {
        int w = dst.Length / 4;
        switch (colour)
        {
            case 6: src.CopyTo(dst); break;
            case 2:
                for (int x = 0; x < w; x++) { dst[x * 4] = src[x * 3]; dst[x * 4 + 1] = src[x * 3 + 1]; dst[x * 4 + 2] = src[x * 3 + 2]; dst[x * 4 + 3] = 255; }
                break;
            case 0:
                for (int x = 0; x < w; x++) { byte g = src[x]; dst[x * 4] = g; dst[x * 4 + 1] = g; dst[x * 4 + 2] = g; dst[x * 4 + 3] = 255; }
                break;
            case 4:
                for (int x = 0; x < w; x++) { byte g = src[x * 2]; dst[x * 4] = g; dst[x * 4 + 1] = g; dst[x * 4 + 2] = g; dst[x * 4 + 3] = src[x * 2 + 1]; }
                break;
            case 3:
                // The palette is 1024 bytes, so even index 255 has its four bytes; TryDecode has
                // already ruled out a null palette for this type.
                for (int x = 0; x < w; x++) palette.AsSpan(src[x] * 4, 4).CopyTo(dst.Slice(x * 4, 4));
                break;
        }
    }

    /// <summary>The IDAT chunks' data read as one stream, without copying them together.</summary>
    private sealed class ChunkStream(byte[] data, List<(int offset, int length)> chunks) : Stream
    {
        /// <summary>
        /// The current chunk and how many of its bytes have been handed out.
        /// </summary>
        private int m_Chunk, m_At;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            // A loop, not a single test, so that empty IDAT chunks are skipped; returning 0 for
            // one would tell the decoder that the data had ended.
            while (m_Chunk < chunks.Count && m_At == chunks[m_Chunk].length) { m_Chunk++; m_At = 0; }
            if (m_Chunk == chunks.Count) return 0;
            var (offset, length) = chunks[m_Chunk];
            // A read stops at the chunk's end and may return less than asked; the next call goes
            // on with the following chunk.
            int n = Math.Min(buffer.Length, length - m_At);
            data.AsSpan(offset + m_At, n).CopyTo(buffer);
            m_At += n;
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}

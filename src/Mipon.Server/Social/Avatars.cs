/*
 * Draws the PNG picture served for a social user, computed wholly from the id, so the same id and
 * height give the same image and nothing is stored. Png hashes the id, takes colour and pattern
 * from the hash bytes, paints an uncompressed RGB buffer, then wraps it as signature, IHDR, IDAT
 * and IEND. Chunk frames each block, and WriteBigEndian supplies the byte order PNG requires.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Mipon.Server.Social;

/// <summary>A player's generated picture: a mirrored 5 × 5 pattern in a colour drawn from the id, any height.</summary>
internal static class Avatars
{
    public static byte[] Png(string userId, int height)
    {
        height = Math.Clamp(height, 8, 512);
        // The hash has 32 bytes: 0 to 2 give the colour, 3 to 17 the cells (the last is 3 + 4 * 3
        // + 2 = 17).
        var h = SHA256.HashData(Encoding.UTF8.GetBytes(userId));
        // Each channel lands in 80 to 229, so a lit cell always differs from the 240 grey
        // background.
        byte r = (byte)(80 + h[0] % 150), g = (byte)(80 + h[1] % 150), b = (byte)(80 + h[2] % 150);
        var cells = new bool[5, 5];
        // Only three columns are drawn from the hash; columns 3 and 4 copy 1 and 0, and column 2
        // mirrors onto itself.
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 3; x++)
                cells[x, y] = cells[4 - x, y] = (h[3 + y * 3 + x] & 1) == 1;
        int size = height;
        // Each row is one filter byte followed by three bytes per pixel.
        var raw = new byte[size * (1 + size * 3)];
        // At size 50 the pad is 5 and a cell 8 pixels, so the pattern covers 5 to 44. Division
        // remainders widen the right and bottom margins.
        int pad = size / 10, cell = Math.Max(1, (size - 2 * pad) / 5);
        for (int y = 0; y < size; y++)
        {
            int row = y * (1 + size * 3);
            raw[row] = 0;
            for (int x = 0; x < size; x++)
            {
                int cx = (x - pad) / cell, cy = (y - pad) / cell;
                // The x >= pad test is needed because integer division rounds toward zero: at size
                // 50, x = 4 gives (4 - 5) / 8 = 0, which would count as column 0.
                bool on = x >= pad && y >= pad && cx < 5 && cy < 5 && cells[cx, cy];
                int o = row + 1 + x * 3;
                raw[o] = on ? r : (byte)240;
                raw[o + 1] = on ? g : (byte)240;
                raw[o + 2] = on ? b : (byte)240;
            }
        }
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        WriteBigEndian(ihdr, 0, (uint)size);
        WriteBigEndian(ihdr, 4, (uint)size);
        // Eight bits per channel and colour type 2 (RGB without alpha), matching the buffer's
        // three bytes per pixel.
        ihdr[8] = 8; ihdr[9] = 2;
        Chunk(png, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            // The compressor must be disposed before z is read, since closing it writes the last
            // block and checksum; leaveOpen keeps z usable.
            using (var zl = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zl.Write(raw);
            Chunk(png, "IDAT", z.ToArray());
        }
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        // Type and data are joined because the CRC covers both, while the length field counts the
        // data alone.
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        s.Write(typed);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, System.IO.Hashing.Crc32Shim.Compute(typed));
        s.Write(crc);
    }

    private static void WriteBigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }
}

/*
 * Writes a WAVE file into memory chunk by chunk, then fills in the overall size once it is known.
 * Pcm lays out the file around data it takes as given, and Pcm16 turns sample values into such
 * data.
 */
using System.Buffers.Binary;

namespace Mipon.Engine.Tests.Resources;

/// <summary>Builds small WAVE files for the decoder tests.</summary>
internal static class WavWriter
{
    /// <summary>
    /// Data must already be interleaved and match the channels and bits; nothing is checked, which
    /// lets tests describe unsupported formats.
    /// </summary>
    public static byte[] Pcm(int channels, int rate, int bits, byte[] data, int format = 1, byte[]? extraChunk = null, bool extensible = false)
    {
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk != null)
        {
            w.Write("LIST"u8);
            w.Write(extraChunk.Length);
            w.Write(extraChunk);
            // Chunks start at even offsets; the pad byte is not counted in the chunk's length.
            if (extraChunk.Length % 2 == 1) w.Write((byte)0);
        }
        w.Write("fmt "u8);
        w.Write(extensible ? 40 : 16);
        w.Write((short)(extensible ? 0xFFFE : format));
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (extensible)
        {
            // The extension is 22 bytes: valid bits (2), channel mask (4) and a 16-byte sub-format
            // whose first two bytes hold the format. With its own size field, that makes 16 + 2 +
            // 22 = 40.
            w.Write((short)22);
            w.Write((short)bits);
            w.Write(0);
            w.Write((short)format);
            w.Write(new byte[14]);
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out the "RIFF" tag and the size field itself, hence minus 8.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    public static byte[] Pcm16(params short[] samples)
    {
        var b = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), samples[i]);
        return b;
    }
}

/*
 * Turns the bytes of a WAVE file into an AudioClip of 16-bit samples. Decode walks the chunks in
 * file order, takes channels, rate and bits from the format chunk, skips chunks it does not know
 * and returns at the first data chunk. The format must therefore come before the data. ToPcm16
 * converts the sample bytes, and input that Decode rejects raises InvalidDataException.
 */
using System.Buffers.Binary;

namespace Mipon.Engine;

/// <summary>Reads RIFF/WAVE files of 8- or 16-bit PCM, mono or stereo.</summary>
internal static class WavDecoder
{
    private const int FormatPcm = 1;
    private const int FormatExtensible = 0xFFFE;

    public static AudioClip Decode(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAVE file");

        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            // writers that stream leave the size unset; take what is there
            int available = (int)Math.Min(size, data.Length - body);

            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16) throw new InvalidDataException("short format chunk");
                var f = data.Slice(body, available);
                int format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The extensible header keeps the real encoding in the first two bytes of its
                // sub-format field at offset 24, hence the need for 26 bytes; a shorter one keeps
                // 0xFFFE and is refused below.
                if (format == FormatExtensible && available >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                if (format != FormatPcm) throw new InvalidDataException("unsupported WAVE encoding " + format + " (PCM only)");
                if (bits is not (8 or 16)) throw new InvalidDataException("unsupported sample size " + bits + " bits");
                if (channels is not (1 or 2)) throw new InvalidDataException("unsupported channel count " + channels);
                if (rate <= 0) throw new InvalidDataException("bad sample rate");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("data before format");
                return new AudioClip(name, ToPcm16(data.Slice(body, available), bits, channels), rate, channels);
            }
            // Chunks are padded to even length, so a size of 5 advances 6 bytes. Clamping to the
            // end of the data makes an oversized chunk finish the loop instead of overflowing the
            // position.
            pos = body + (int)Math.Min(size + (size & 1), data.Length - body);
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static short[] ToPcm16(ReadOnlySpan<byte> pcm, int bits, int channels)
    {
        int bytesPerFrame = bits / 8 * channels;
        // Whole division drops a trailing partial frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames and 4 samples.
        int frames = pcm.Length / bytesPerFrame;
        var samples = new short[frames * channels];
        // 8-bit samples are unsigned around 128, so 0 becomes -32768, 128 becomes 0 and 255
        // becomes 32512.
        if (bits == 16)
            for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm.Slice(i * 2, 2));
        else
            for (int i = 0; i < samples.Length; i++) samples[i] = (short)((pcm[i] - 128) << 8);
        return samples;
    }
}

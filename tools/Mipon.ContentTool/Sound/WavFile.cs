/*
 * Writes the header and then the samples in one forward pass, so the sizes are computed first,
 * from the length of the first channel; the others must be at least as long.
 */
namespace Mipon.ContentTool.Sound;

/// <summary>Writes 16-bit PCM WAV files (interleaved channels).</summary>
internal static class WavFile
{
    public static void Write(string path, float[][] ch, int rate)
    {
        int n = ch[0].Length, channels = ch.Length, bytes = n * channels * 2;
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        // Clamping stops overflow from wrapping: 1.2 becomes 39321, stored as 32767.
        for (int i = 0; i < n; i++)
            foreach (var c in ch) w.Write((short)Math.Clamp(MathF.Round(c[i] * 32767f), -32767, 32767));
    }
}

namespace Mipon.Engine;

/// <summary>Decoded sound: 16-bit PCM samples, interleaved when stereo.</summary>
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, short[] samples, int frequency, int channels)
    {
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    /// <summary>A clip from samples in -1..1 (interleaved when stereo); values outside are clipped.</summary>
    public static AudioClip Create(string name, float[] samples, int frequency, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "Frequency must be positive.");
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has at least one channel.");
        if (samples.Length % channels != 0) throw new ArgumentException("Sample count is not a multiple of the channel count.", nameof(samples));
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = ToPcm16(samples[i]);
        return new AudioClip(name, pcm, frequency, channels);
    }

    public short[] samples { get; }
    public int frequency { get; }
    public int channels { get; }
    public int sampleCount => samples.Length / Math.Max(1, channels);
    public float length => frequency == 0 ? 0 : (float)sampleCount / frequency;

    /// <summary>Host-side buffer made from this clip on first play.</summary>
    public object? DeviceHandle { get; set; }

    internal static short ToPcm16(float v)
    {
        if (float.IsNaN(v)) return 0;
        return (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
    }
}

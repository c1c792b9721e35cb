namespace Mipon.Engine;

/// <summary>
/// Sound as 16-bit PCM, interleaved when stereo. A <see cref="AudioClipLoadType.CompressedInMemory"/> clip keeps
/// only its encoded file; devices play it through an <see cref="AudioClipReader"/>.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly short[]? m_Samples;
    private WeakReference<short[]>? m_Decoded;

    public AudioClip(string name, short[] samples, int frequency, int channels)
    {
        this.name = name;
        m_Samples = samples;
        this.frequency = frequency;
        this.channels = channels;
        sampleCount = samples.Length / Math.Max(1, channels);
        loadType = AudioClipLoadType.DecompressOnLoad;
    }

    /// <summary>A clip that keeps its encoded Ogg Vorbis file of <paramref name="sampleCount"/> frames.</summary>
    internal AudioClip(string name, byte[] encoded, int sampleCount, int frequency, int channels)
    {
        this.name = name;
        EncodedData = encoded;
        this.sampleCount = sampleCount;
        this.frequency = frequency;
        this.channels = channels;
        loadType = AudioClipLoadType.CompressedInMemory;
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

    /// <summary>A clip from the bytes of an Ogg Vorbis or WAVE file (a downloaded pack's audio); throws InvalidDataException on anything else.</summary>
    public static AudioClip FromFile(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.AsSpan().StartsWith("OggS"u8) ? OggDecoder.Decode(data, name) : WavDecoder.Decode(data, name);
    }

    public AudioClipLoadType loadType { get; }

    /// <summary>
    /// Every sample. A compressed clip decodes them when asked and shares that array only while someone holds
    /// it, so read it once into a local.
    /// </summary>
    public short[] samples => m_Samples ?? Decoded();

    public int frequency { get; }
    public int channels { get; }

    /// <summary>Length in frames (one sample per channel).</summary>
    public int sampleCount { get; }

    public float length => frequency == 0 ? 0 : (float)sampleCount / frequency;

    /// <summary>Host-side buffer made from this clip on first play.</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>The encoded file of a compressed clip; null when decoded on load.</summary>
    internal byte[]? EncodedData { get; }

    private short[] Decoded()
    {
        if (m_Decoded != null && m_Decoded.TryGetTarget(out var kept)) return kept;
        var all = OggDecoder.DecodeWhole(EncodedData!, sampleCount);
        m_Decoded = new WeakReference<short[]>(all);
        return all;
    }

    internal static short ToPcm16(float v)
    {
        if (float.IsNaN(v)) return 0;
        return (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
    }
}

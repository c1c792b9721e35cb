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

    public short[] samples { get; }
    public int frequency { get; }
    public int channels { get; }
    public int sampleCount => samples.Length / Math.Max(1, channels);
    public float length => frequency == 0 ? 0 : (float)sampleCount / frequency;

    /// <summary>Host-side buffer made from this clip on first play.</summary>
    public object? DeviceHandle { get; set; }
}

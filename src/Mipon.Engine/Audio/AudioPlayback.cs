namespace Mipon.Engine;

/// <summary>One clip playing on a source: the engine's own clock for it and the device voice, if any.</summary>
internal sealed class AudioPlayback
{
    public AudioPlayback(AudioClip clip, bool loop, float volumeScale, int startFrame)
    {
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        StartFrame = startFrame;
    }

    public AudioClip Clip { get; }
    public IAudioVoice? Voice;
    public double Position;
    public bool Loop;
    public bool Paused;
    public float VolumeScale;

    /// <summary>The frame it started in; it first advances on the frame after.</summary>
    public int StartFrame;

    /// <summary>A seek made while paused: resuming must start the voice at the new position.</summary>
    public bool SeekPending;

    public float AppliedVolume = -1f;
}

namespace Mipon.Engine;

/// <summary>Sound output of a host. A host without sound hardware gives a silent device.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when nothing is heard (no hardware, or the headless host).</summary>
    bool IsSilent { get; }

    /// <summary>A voice that plays <paramref name="clip"/>; null when the device cannot play it.</summary>
    IAudioVoice? CreateVoice(AudioClip clip);
}

namespace Mipon.Engine;

/// <summary>One playing instance of a clip on the device. Timing is kept by the engine, not by the voice.</summary>
public interface IAudioVoice : IDisposable
{
    void Play(double fromSeconds);
    void Pause();
    void Resume();
    void Stop();
    float Volume { set; }
    bool Loop { set; }

    /// <summary>Playback rate (1 = normal); a device that cannot change it plays at the normal rate.</summary>
    float Pitch { set { } }
}

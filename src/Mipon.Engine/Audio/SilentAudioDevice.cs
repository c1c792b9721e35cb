namespace Mipon.Engine;

/// <summary>Plays nothing; sources still advance their positions, so timing logic runs the same.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsSilent => true;
    public IAudioVoice? CreateVoice(AudioClip clip) => null;
    public void Dispose() { }
}

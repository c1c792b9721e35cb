namespace Mipon.Game.Audio;

/// <summary>The music and sound-effect switches of one engine run (loaded from the stored settings by the course hub).</summary>
public sealed class SoundSettings
{
    public bool BGM = true;
    public bool SFX = true;

    /// <summary>Every sound name asked for, played or not (for checks and captions).</summary>
    public event Action<string>? Requested;

    internal void RaiseRequested(string audioName) => Requested?.Invoke(audioName);
}

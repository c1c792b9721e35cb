namespace Mipon.Engine;

/// <summary>Where sound is heard; one per scene. Its static <see cref="volume"/> is the master volume.</summary>
public sealed class AudioListener : Behaviour
{
    private static AudioSystem Audio => Runtime.Current.Service<AudioSystem>();

    /// <summary>Master volume 0..1 applied to every source.</summary>
    public static float volume
    {
        get => Audio.MasterVolume;
        set => Audio.MasterVolume = value;
    }

    protected internal override void OnEnable() => Audio.AddListener(this);
    protected internal override void OnDisable() => Audio.RemoveListener(this);
}

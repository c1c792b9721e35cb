/*
 * Builds a looping music object and keeps its playback in step with the BGM switch. Create turns
 * playOnAwake off, so sound begins only when Start sets the pause property from SoundSettings.
 */
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Audio;

/// <summary>A scene's background music; follows the music switch.</summary>
public class Music : Behaviour
{
    public static Music? instance { get => LiveObjects.Get<Music>(); set => LiveObjects.Set(value); }

    /// <summary>A scene's looping music from a packaged clip ("music/bgm_hub"); none when the clip is missing.</summary>
    public static Music? Create(Transform parent, string clipPath, float volume = 0.6f)
    {
        var clip = Resources.LoadAudioClip(clipPath);
        if (clip == null) return null;
        var go = GameObject.Create("Music", parent);
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.loop = true;
        audio.volume = volume;
        audio.clip = clip;
        // Added after the AudioSource because Awake fetches that source with GetComponent.
        return go.AddComponent<Music>();
    }

    public AudioSource? m_Audio;
    public bool m_Pause;

    protected override void Awake()
    {
        instance = this;
        m_Audio = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (instance != null) instance.pause = !Runtime.Current.Service<SoundSettings>().BGM;
    }

    public bool pause
    {
        get => m_Pause;
        set
        {
            // Stored before the null check, so the wanted state is kept even without a source.
            m_Pause = value;
            if (m_Audio == null) return;
            // A position above zero means playback had begun, so 12 seconds in it resumes there;
            // at zero it needs Play.
            if (value) m_Audio.Pause();
            else if (m_Audio.time > 0) m_Audio.UnPause();
            else m_Audio.Play();
        }
    }

    protected override void OnDestroy()
    {
        // A newer Music may already be registered, and it must not be cleared.
        if (instance == this) instance = null;
    }
}

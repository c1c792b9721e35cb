/*
 * Keeps the latest music object in a static instance and plays or pauses its audio source through
 * the pause property. Start sets that property from the BGM switch.
 */
using Mipon.Engine;

namespace Mipon.Game;

/// <summary>A scene's background music; follows the music switch.</summary>
public class Music : Behaviour
{
    public static Music? instance;

    public AudioSource? m_Audio;
    public bool m_Pause;

    protected override void Awake()
    {
        instance = this;
        m_Audio = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (instance != null) instance.pause = !Static.BGM;
    }

    public bool pause
    {
        get => m_Pause;
        set
        {
            m_Pause = value;
            if (m_Audio == null) return;
            // A position above zero means the track has already run, so it resumes there; at zero
            // it is started.
            if (value) m_Audio.Pause();
            else if (m_Audio.time > 0) m_Audio.UnPause();
            else m_Audio.Play();
        }
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so a newer one stays registered.
        if (instance == this) instance = null;
    }
}

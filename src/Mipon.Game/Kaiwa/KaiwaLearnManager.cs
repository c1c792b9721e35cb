using Mipon.Engine;
using Mipon.Game.Content;

namespace Mipon.Game.Kaiwa;

/// <summary>The listening player: the whole dialogue's audio with play, pause and seek, telling when the title has passed and when the audio ends.</summary>
public sealed class KaiwaLearnManager : Behaviour
{
    public const float TITLE_MARGIN = 1f;

    public AudioSource? m_Audio;
    public KaiwaPack m_KaiwaPack = new();
    public List<KaiwaData> m_Speeches = new();
    public KaiwaData? m_Title;
    public Action? onTitleEnd, onAudioEnd;
    public bool m_TitleEnded;

    // playing and not paused by the player: a stop while so is the audio reaching its end
    private bool m_Running;

    public KaiwaPack kaiwaPack => m_KaiwaPack;

    public void Init(string text, AudioClip? audio, Action? titleEnd, Action? audioEnd) => Init(Kaiwas.GetKaiwa(text), audio, titleEnd, audioEnd);

    public void Init(KaiwaPack pack, AudioClip? audio, Action? titleEnd, Action? audioEnd)
    {
        m_Audio = KaiwaLayout.ReadyAudio(this, m_Audio, audio);
        (m_KaiwaPack, m_Speeches) = (pack, pack.kaiwas);
        m_Title = pack.kaiwas.Count > 0 ? pack.kaiwas[0] : null;
        onTitleEnd = titleEnd;
        onAudioEnd = audioEnd;
        m_TitleEnded = false;
        m_Running = false;
    }

    public List<KaiwaData> GetSpeeches() => m_Speeches;

    public float Length => m_Audio?.clip?.length ?? 0;

    public void Play()
    {
        if (m_Audio == null || m_Audio.clip == null || m_Audio.isPlaying) return;
        if (m_Paused) m_Audio.UnPause();
        else
        {
            // a finished dialogue plays again from its start
            if (m_Audio.time >= Length - 0.01f) m_Audio.time = 0;
            m_Audio.Play();
        }
        m_Paused = false;
        m_Running = true;
    }

    private bool m_Paused;

    public void Pause()
    {
        if (m_Audio == null) return;
        m_Audio.Pause();
        m_Paused = true;
        m_Running = false;
    }

    public bool IsPlaying() => m_Audio != null && m_Audio.isPlaying;

    /// <summary>The position as a part of the clip (0..1); setting it seeks.</summary>
    public float percent
    {
        get => Length <= 0 ? 0 : Math.Clamp(m_Audio!.time / Length, 0, 1);
        set
        {
            if (m_Audio == null || Length <= 0) return;
            m_Audio.time = Math.Clamp(value, 0, 1) * Length;
        }
    }

    protected override void Update()
    {
        if (m_Audio == null || m_Audio.clip == null) return;
        if (!m_TitleEnded && m_Title != null && m_Audio.isPlaying && m_Audio.time > m_Title.time.end + TITLE_MARGIN)
        {
            m_TitleEnded = true;
            onTitleEnd?.Invoke();
        }
        if (m_Running && !m_Audio.isPlaying)
        {
            m_Running = false;
            m_Paused = false;
            onAudioEnd?.Invoke();
        }
    }
}

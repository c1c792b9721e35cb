/*
 * Plays one clip through a SoundEffectInstance that Play creates afresh and StopInstance tears
 * down. A start inside the clip plays a temporary effect cut from that sample on, and m_Remainder
 * being set marks that state. Update has to be polled, as it notices the end of the remainder and
 * starts the looping whole clip. Volume and loop are kept in fields so that they carry over to the
 * next instance.
 */
using Microsoft.Xna.Framework.Audio;

namespace Mipon.Engine.Desktop;

/// <summary>
/// One playing clip. Playback from an offset plays a sound made of the remaining samples; a looping voice
/// started part-way continues with the whole clip once that remainder ends.
/// </summary>
internal sealed class MonoGameVoice : IDeviceVoice
{
    private readonly MonoGameAudioDevice m_Device;
    private readonly AudioClip m_Clip;
    private readonly SoundEffect m_Whole;
    /// <summary>
    /// Owned here and disposed along with its instance, whereas m_Whole is handed in and is not
    /// disposed by this class.
    /// </summary>
    private SoundEffect? m_Remainder;
    private SoundEffectInstance? m_Instance;
    private float m_Volume = 1f;
    private bool m_Loop;
    private bool m_Paused;

    public MonoGameVoice(MonoGameAudioDevice device, AudioClip clip, SoundEffect whole)
    {
        m_Device = device;
        m_Clip = clip;
        m_Whole = whole;
    }

    public bool IsDisposed { get; private set; }

    public float Volume
    {
        set
        {
            m_Volume = Math.Clamp(value, 0f, 1f);
            m_Device.Guard(() => { if (m_Instance != null) m_Instance.Volume = m_Volume; });
        }
    }

    public bool Loop
    {
        set
        {
            // Kept even when the instance is left untouched: Update reads it when a remainder
            // ends, so looping switched on during the remainder still takes hold.
            m_Loop = value;
            // a running instance cannot change its looping; it applies from the next Play
            m_Device.Guard(() => { if (m_Instance != null && m_Remainder == null && m_Instance.State == SoundState.Stopped) m_Instance.IsLooped = value; });
        }
    }

    public void Play(double fromSeconds)
    {
        if (IsDisposed) return;
        m_Device.Guard(() =>
        {
            StopInstance();
            int from = (int)Math.Floor(Math.Max(0, fromSeconds) * m_Clip.frequency);
            // At 44100 samples per second, 1.5 s gives sample 66150. An offset of zero, below zero
            // or past the end plays the whole clip from its start.
            if (from <= 0 || from >= m_Clip.sampleCount)
            {
                m_Instance = m_Whole.CreateInstance();
                m_Instance.IsLooped = m_Loop;
            }
            else
            {
                // IsLooped stays off here, since looping this instance would repeat just the tail.
                m_Remainder = MonoGameAudioDevice.MakeEffect(m_Clip, from);
                m_Instance = m_Remainder.CreateInstance();
            }
            m_Instance.Volume = m_Volume;
            m_Paused = false;
            m_Instance.Play();
        });
    }

    public void Pause()
    {
        m_Paused = true;
        m_Device.Guard(() => m_Instance?.Pause());
    }

    public void Resume()
    {
        m_Paused = false;
        m_Device.Guard(() => m_Instance?.Resume());
    }

    public void Stop() => m_Device.Guard(StopInstance);

    public void Update()
    {
        if (m_Remainder == null || m_Instance == null || m_Paused || !m_Loop) return;
        if (m_Instance.State != SoundState.Stopped) return;
        StopInstance();
        m_Instance = m_Whole.CreateInstance();
        m_Instance.IsLooped = true;
        m_Instance.Volume = m_Volume;
        m_Instance.Play();
    }

    private void StopInstance()
    {
        if (m_Instance != null)
        {
            // The instance goes first, because it plays from the remainder disposed below.
            if (!m_Instance.IsDisposed) { m_Instance.Stop(); m_Instance.Dispose(); }
            m_Instance = null;
        }
        m_Remainder?.Dispose();
        m_Remainder = null;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        try { StopInstance(); }
        catch (Exception e) when (MonoGameAudioDevice.IsAudioFailure(e)) { }
    }
}

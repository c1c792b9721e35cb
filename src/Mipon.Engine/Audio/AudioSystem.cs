namespace Mipon.Engine;

/// <summary>
/// Keeps the playback clocks of every playing source and the listener's master volume. Positions advance by
/// unscaled time, so pausing the game with the time scale does not pause sound.
/// </summary>
internal sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioSource> m_Playing = new();
    private readonly List<AudioListener> m_Listeners = new();
    private bool m_WarnedListeners;
    private bool m_WarnedDevice;
    private float m_MasterVolume = 1f;

    public int Order => 100;

    public float MasterVolume
    {
        get => m_MasterVolume;
        set => m_MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    public IReadOnlyList<AudioSource> Playing => m_Playing;

    public void Register(AudioSource source)
    {
        if (!m_Playing.Contains(source)) m_Playing.Add(source);
    }

    public void Unregister(AudioSource source) => m_Playing.Remove(source);

    public void AddListener(AudioListener listener)
    {
        if (m_Listeners.Contains(listener)) return;
        m_Listeners.Add(listener);
        // a listener already on its way out (destroyed this frame) does not count
        int live = m_Listeners.Count(l => !l.PendingDestroy);
        if (live > 1 && !m_WarnedListeners)
        {
            m_WarnedListeners = true;
            Log.Warning($"There are {live} audio listeners in the scene. Please ensure there is always exactly one audio listener in the scene.");
        }
    }

    public void RemoveListener(AudioListener listener) => m_Listeners.Remove(listener);

    /// <summary>A voice for <paramref name="clip"/>, or null when the device is silent or fails (logged once).</summary>
    public IAudioVoice? CreateVoice(AudioClip clip)
    {
        var device = Runtime.Current.Host.AudioDevice;
        if (device.IsSilent) return null;
        try { return device.CreateVoice(clip); }
        catch (Exception e)
        {
            DeviceFailed(e);
            return null;
        }
    }

    /// <summary>Runs a call on a voice; a device error silences that voice rather than stopping the game.</summary>
    public bool TryVoice(IAudioVoice? voice, Action<IAudioVoice> call)
    {
        if (voice == null) return true;
        try
        {
            call(voice);
            return true;
        }
        catch (Exception e)
        {
            DeviceFailed(e);
            return false;
        }
    }

    private void DeviceFailed(Exception e)
    {
        if (m_WarnedDevice) return;
        m_WarnedDevice = true;
        Log.Error("Audio device error, continuing without that sound: " + e.Message);
    }

    public void Update()
    {
        if (m_Playing.Count == 0) return;
        float dt = Time.unscaledDeltaTime;
        int frame = Time.frameCount;
        foreach (var s in m_Playing.ToArray())
            if (!s.Advance(dt, frame)) m_Playing.Remove(s);
    }

    public void Shutdown()
    {
        foreach (var s in m_Playing.ToArray()) s.StopAll();
        m_Playing.Clear();
    }
}

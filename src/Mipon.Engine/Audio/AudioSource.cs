namespace Mipon.Engine;

/// <summary>
/// Plays clips: one main clip (play, pause, loop, seek) and any number of overlapping one-shots. The engine
/// keeps each position, so timing is the same with or without a sound device. Disabling stops everything.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioPlayback> m_OneShots = new();
    private AudioPlayback? m_Main;
    private AudioClip? m_Clip;
    private float m_Volume = 1f;
    private float m_Pitch = 1f;
    private bool m_Loop;
    private bool m_Mute;
    private bool m_AwakeDone;
    private double m_StartPosition;

    private AudioSystem? m_System;

    // held once found, so stopping still works while the runtime is being torn down
    private AudioSystem Audio => m_System ??= Runtime.Current.Service<AudioSystem>();

    /// <summary>The main clip; changing it stops the main clip that is playing.</summary>
    public AudioClip? clip
    {
        get => m_Clip;
        set
        {
            if (ReferenceEquals(m_Clip, value)) return;
            m_Clip = value;
            StopMain();
            m_StartPosition = 0;
        }
    }

    public float volume
    {
        get => m_Volume;
        set { m_Volume = Math.Clamp(value, 0f, 1f); ApplyVolumes(); }
    }

    /// <summary>Playback rate, 0..3; it also scales how fast the position moves.</summary>
    public float pitch
    {
        get => m_Pitch;
        set
        {
            m_Pitch = Math.Clamp(value, 0f, 3f);
            foreach (var p in All()) Audio.TryVoice(p.Voice, v => v.Pitch = m_Pitch);
        }
    }

    public bool loop
    {
        get => m_Loop;
        set
        {
            m_Loop = value;
            if (m_Main == null) return;
            m_Main.Loop = value;
            Audio.TryVoice(m_Main.Voice, v => v.Loop = value);
        }
    }

    public bool mute
    {
        get => m_Mute;
        set { m_Mute = value; ApplyVolumes(); }
    }

    /// <summary>Plays the clip when the source is first enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>True while any clip of this source plays (paused ones do not count).</summary>
    public bool isPlaying => m_Main is { Paused: false } || m_OneShots.Exists(p => !p.Paused);

    /// <summary>Position of the main clip in seconds; setting it seeks (or sets where the next Play starts).</summary>
    public float time
    {
        get => (float)(m_Main?.Position ?? m_StartPosition);
        set => Seek(value);
    }

    public int timeSamples
    {
        get => m_Clip == null ? 0 : (int)(time * m_Clip.frequency);
        set { if (m_Clip != null) Seek((double)value / m_Clip.frequency); }
    }

    // ---- playing ----

    /// <summary>Starts the main clip from the beginning (or from a position set while stopped).</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        StopMain();
        if (m_Clip == null) return;
        var start = Math.Clamp(m_StartPosition, 0, m_Clip.length);
        m_StartPosition = 0;
        m_Main = Start(m_Clip, m_Loop, 1f, start);
    }

    /// <summary>Plays a clip over whatever this source already plays, once, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning("PlayOneShot was called with a null clip on " + name);
            return;
        }
        if (!CanPlay()) return;
        m_OneShots.Add(Start(clip, false, Math.Max(0f, volumeScale), 0));
    }

    public void Pause()
    {
        foreach (var p in All())
        {
            if (p.Paused) continue;
            p.Paused = true;
            Audio.TryVoice(p.Voice, v => v.Pause());
        }
    }

    public void UnPause()
    {
        foreach (var p in All())
        {
            if (!p.Paused) continue;
            p.Paused = false;
            // the frame of the un-pause does not count as played time
            p.StartFrame = Time.frameCount;
            if (p.SeekPending) { p.SeekPending = false; Audio.TryVoice(p.Voice, v => v.Play(p.Position)); }
            else Audio.TryVoice(p.Voice, v => v.Resume());
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopAll();
        m_StartPosition = 0;
    }

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        if (m_AwakeDone) return;
        m_AwakeDone = true;
        if (playOnAwake && m_Clip != null) Play();
    }

    protected internal override void OnDisable() => StopAll();

    protected internal override void OnDestroy() => StopAll();

    // ---- engine side ----

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        Log.Warning("Can not play a disabled audio source (" + name + ")");
        return false;
    }

    private AudioPlayback Start(AudioClip clip, bool loop, float volumeScale, double from)
    {
        var sys = Audio;
        var p = new AudioPlayback(clip, loop, volumeScale, Time.frameCount) { Position = from };
        p.Voice = sys.CreateVoice(clip);
        if (p.Voice != null)
        {
            var voice = p.Voice;
            p.AppliedVolume = EffectiveVolume(p);
            bool ok = sys.TryVoice(voice, v =>
            {
                v.Loop = loop;
                v.Volume = p.AppliedVolume;
                v.Pitch = m_Pitch;
                v.Play(from);
            });
            if (!ok) { Release(p); }
        }
        sys.Register(this);
        return p;
    }

    private float EffectiveVolume(AudioPlayback p) => m_Mute ? 0f : m_Volume * p.VolumeScale * Audio.MasterVolume;

    private void ApplyVolumes()
    {
        foreach (var p in All()) ApplyVolume(p);
    }

    private void ApplyVolume(AudioPlayback p)
    {
        if (p.Voice == null) return;
        var v = EffectiveVolume(p);
        if (v == p.AppliedVolume) return;
        p.AppliedVolume = v;
        Audio.TryVoice(p.Voice, voice => voice.Volume = v);
    }

    private void Seek(double seconds)
    {
        if (m_Clip == null) return;
        var to = Math.Clamp(seconds, 0, m_Clip.length);
        if (m_Main == null) { m_StartPosition = to; return; }
        m_Main.Position = to;
        if (m_Main.Paused) m_Main.SeekPending = true;
        else Audio.TryVoice(m_Main.Voice, v => v.Play(to));
    }

    /// <summary>Moves every playback on by <paramref name="dt"/> real seconds; false once nothing is left.</summary>
    internal bool Advance(float dt, int frame)
    {
        if (m_Main != null && Step(m_Main, dt, frame)) StopMain();
        for (int i = m_OneShots.Count - 1; i >= 0; i--)
        {
            var p = m_OneShots[i];
            if (!Step(p, dt, frame)) continue;
            Release(p);
            m_OneShots.RemoveAt(i);
        }
        return m_Main != null || m_OneShots.Count > 0;
    }

    /// <summary>Advances one playback; true when a clip that does not loop has reached its end.</summary>
    private bool Step(AudioPlayback p, float dt, int frame)
    {
        ApplyVolume(p);
        if (p.Paused || p.StartFrame >= frame) return false;
        var length = (double)p.Clip.length;
        p.Position += dt * m_Pitch;
        if (p.Position < length) return false;
        if (!p.Loop || length <= 0) return true;
        p.Position %= length;
        return false;
    }

    private void StopMain()
    {
        if (m_Main == null) return;
        Release(m_Main);
        m_Main = null;
    }

    internal void StopAll()
    {
        StopMain();
        foreach (var p in m_OneShots) Release(p);
        m_OneShots.Clear();
        m_System?.Unregister(this);
    }

    private void Release(AudioPlayback p)
    {
        if (p.Voice == null) return;
        var voice = p.Voice;
        p.Voice = null;
        Audio.TryVoice(voice, v => { v.Stop(); v.Dispose(); });
    }

    private IEnumerable<AudioPlayback> All()
    {
        if (m_Main != null) yield return m_Main;
        foreach (var p in m_OneShots.ToArray()) yield return p;
    }
}

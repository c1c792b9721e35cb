/*
 * Tests audio sources by stepping a runtime in 1/60 s frames and reading the source's own clock,
 * or the calls and voices that a recording device has noted. A test starts on the runtime's
 * default output; those that look at voices first call UseDevice, which replaces the runtime, and
 * only then create sources. Source and Clip build the objects, and Run advances time. Clips are
 * silent and their lengths are picked so that they end on a known frame.
 */
namespace Mipon.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    private readonly RecordingAudioDevice m_Device = new();
    /// <summary>
    /// Not readonly, because UseDevice swaps it; Dispose then releases whichever runtime is
    /// current.
    /// </summary>
    private Runtime m_Runtime = new();

    /// <summary>
    /// Several tests search Log.Entries, so entries from earlier work must not be there to be
    /// found.
    /// </summary>
    public AudioSourceTests() => Log.Clear();

    public void Dispose() => m_Runtime.Dispose();

    private void UseDevice(IAudioDevice device)
    {
        // The old runtime goes first and the new one takes its place, so anything created before
        // this call belongs to the runtime that was disposed.
        m_Runtime.Dispose();
        m_Runtime = new Runtime(new HostServices { AudioDevice = device });
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) { m_Runtime.Tick(Frame); m_Runtime.EndFrame(); }
    }

    /// <summary>A silent clip of exactly <paramref name="seconds"/> at 1 kHz.</summary>
    private static AudioClip Clip(string name, double seconds) => AudioClip.Create(name, new float[(int)Math.Round(seconds * 1000)], 1000, 1);

    /// <summary>
    /// The clip is assigned after the component was added, so these sources stay quiet until a test
    /// calls Play.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var s = new GameObject("Speaker").AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    [Fact]
    public void PositionAdvancesOnASilentDeviceAndAClipThatDoesNotLoopEnds()
    {
        var s = Source(Clip("beep", 0.5));
        s.Play();
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);

        // 15 frames are 0.25 s, which at 1000 samples a second is sample 250.
        Run(15);
        Assert.Equal(0.25f, s.time, 4);
        Assert.Equal(250, s.timeSamples);

        // 29 frames in, the half-second clip still plays; the 30th ends it and puts the position
        // back to 0.
        Run(14);
        Assert.True(s.isPlaying);
        Run(1);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void ALoopingClipWrapsAround()
    {
        var s = Source(Clip("music", 0.5), loop: true);
        s.Play();
        // 36 frames are 0.6 s, so the position has wrapped to 0.1 s.
        Run(36);
        Assert.True(s.isPlaying);
        Assert.Equal(0.1f, s.time, 4);

        // Clearing loop while playing takes effect on the current round: the remaining 0.4 s are
        // 24 frames, and the clip then ends.
        s.loop = false;
        Run(24);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void TimeScaleZeroDoesNotPauseSound()
    {
        var s = Source(Clip("music", 2));
        s.Play();
        Time.timeScale = 0f;
        // Game time stands still while the sound clock moves on by 0.5 s, so the clock must not
        // depend on scaled time.
        Run(30);
        Assert.Equal(0f, Time.time);
        Assert.Equal(0.5f, s.time, 4);
    }

    [Fact]
    public void PitchScalesTheClockAndAPlayInsideAFrameStartsCountingNextFrame()
    {
        var s = Source(Clip("music", 2));
        s.pitch = 2f;
        Run(1);
        s.Play();
        // 30 frames at double pitch give 30 / 60 * 2 = 1 s. The frame run before Play must add
        // nothing.
        Run(30);
        Assert.Equal(1f, s.time, 4);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheMainClip()
    {
        UseDevice(m_Device);
        var s = Source(Clip("music", 1), loop: true);
        s.volume = 0.5f;
        s.Play();
        s.PlayOneShot(Clip("coin", 0.1));
        Run(3);
        s.PlayOneShot(Clip("coin", 0.1), 0.5f);
        Assert.Equal(3, m_Device.Alive.Count());
        Assert.All(m_Device.Alive, v => Assert.True(v.Playing));
        // A one-shot's volume is multiplied by the source's, so the second coin gets 0.5 * 0.5 =
        // 0.25. Voices are listed in the order they were created.
        Assert.Equal(new[] { 0.5f, 0.5f, 0.25f }, m_Device.Voices.Select(v => v.LastVolume));
        // Only the main clip follows the source's loop setting; a looping one-shot would never
        // end.
        Assert.Equal(new[] { true, false, false }, m_Device.Voices.Select(v => v.LastLoop));

        // each coin lasts six frames
        Run(5);
        // At frame 8 the first coin, started at frame 0, has ended at frame 6, while the second,
        // started at frame 3, lasts until frame 9. The number in a name is the voice's place in
        // the order of creation.
        Assert.Equal(new[] { "music#0", "coin#2" }, m_Device.Alive.Select(v => v.Name));
        Run(1);
        Assert.Equal(new[] { "music#0" }, m_Device.Alive.Select(v => v.Name));
        Assert.True(s.isPlaying);
        Assert.Equal(9 / 60f, s.time, 4);
    }

    [Fact]
    public void TheDeviceHearsPauseSeekResumeAndStop()
    {
        UseDevice(m_Device);
        var s = Source(Clip("voice", 3));
        s.Play();
        Run(6);
        s.Pause();
        Assert.False(s.isPlaying);
        Run(30);
        Assert.Equal(0.1f, s.time, 4);

        s.UnPause();
        // Setting the time of a playing source reaches the device at once as a new play from that
        // position.
        s.time = 2f;
        Run(6);
        Assert.Equal(2.1f, s.time, 4);
        s.Pause();
        // Seeking while paused leaves no resume in the list: the voice gets a play from 1.00
        // instead, as its old position no longer holds.
        s.time = 1f;
        s.UnPause();
        s.Stop();
        Assert.False(s.isPlaying);

        // The whole list is compared, so an extra call would fail too. One voice serves all the
        // pauses and seeks, and it is disposed only after the stop.
        Assert.Equal(new[]
        {
            "create voice#0", "play@0.00 voice#0", "pause voice#0", "resume voice#0", "play@2.00 voice#0",
            "pause voice#0", "play@1.00 voice#0", "stop voice#0", "dispose voice#0",
        }, m_Device.Calls);
    }

    [Fact]
    public void VolumeMuteAndMasterVolumeReachTheVoice()
    {
        UseDevice(m_Device);
        var s = Source(Clip("music", 5));
        s.volume = 0.8f;
        s.Play();
        var voice = m_Device.Voices[0];
        Assert.Equal(0.8f, voice.LastVolume);
        s.mute = true;
        // Mute reaches the voice without a frame being run, while the master volume below is
        // checked after one: 0.8 * 0.5 = 0.4.
        Assert.Equal(0f, voice.LastVolume);
        s.mute = false;
        AudioListener.volume = 0.5f;
        Run(1);
        Assert.Equal(0.4f, voice.LastVolume, 5);
        AudioListener.volume = 3f;
        // Values above 1 are cut to 1.
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void DisablingOrDestroyingASourceStopsItsVoices()
    {
        UseDevice(m_Device);
        var a = Source(Clip("a", 5));
        var b = Source(Clip("b", 5));
        a.Play();
        a.PlayOneShot(Clip("shot", 1));
        b.Play();

        // Disabling stops the one-shot as well as the main clip, leaving only the third voice,
        // which belongs to the other source.
        a.enabled = false;
        Assert.False(a.isPlaying);
        Assert.Equal(new[] { "b#2" }, m_Device.Alive.Select(v => v.Name));
        a.Play();
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("disabled audio source"));

        EngineObject.Destroy(b.gameObject);
        Run(1);
        Assert.Empty(m_Device.Alive);
        Assert.Contains("stop b#2", m_Device.Calls);
    }

    [Fact]
    public void PlayOnAwakePlaysWhenFirstEnabledOnly()
    {
        var clip = Clip("theme", 5);
        // The clip is set inside the Build callback so that it is in place when the source is
        // first enabled; it then plays without a frame being run.
        var built = m_Runtime.Build(() =>
        {
            var s = new GameObject("Music").AddComponent<AudioSource>();
            s.clip = clip;
            return s;
        });
        Assert.True(built.isPlaying);
        built.gameObject.SetActive(false);
        // Switching the object off stopped the sound, and switching it on again must not start it
        // a second time.
        built.gameObject.SetActive(true);
        Assert.False(built.isPlaying);

        var quiet = m_Runtime.Build(() =>
        {
            var s = new GameObject("Quiet").AddComponent<AudioSource>();
            s.clip = clip;
            s.playOnAwake = false;
            return s;
        });
        Assert.False(quiet.isPlaying);
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        UseDevice(m_Device);
        var s = Source(Clip("one", 5));
        s.Play();
        s.clip = Clip("two", 5);
        Assert.False(s.isPlaying);
        Assert.Empty(m_Device.Alive);
        // A position set while stopped is kept for the next Play, which starts a new voice there.
        s.time = 1.5f;
        s.Play();
        Assert.Contains("play@1.50 two#1", m_Device.Calls);
    }

    [Fact]
    public void ASecondListenerIsWarnedAboutOnce()
    {
        new GameObject("Camera").AddComponent<AudioListener>();
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Warning);
        new GameObject("Other").AddComponent<AudioListener>();
        new GameObject("Third").AddComponent<AudioListener>();
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("There are 2 audio listeners"));
    }

    /// <summary>
    /// Claims to make sound but throws whenever a voice is asked for.
    /// </summary>
    private sealed class BrokenDevice : IAudioDevice
    {
        public bool IsSilent => false;
        public IAudioVoice? CreateVoice(AudioClip clip) => throw new InvalidOperationException("no hardware");
        public void Dispose() { }
    }

    [Fact]
    public void AFailingDeviceLeavesTheClockRunning()
    {
        UseDevice(new BrokenDevice());
        var s = Source(Clip("music", 1));
        s.Play();
        s.PlayOneShot(Clip("shot", 1));
        Run(30);
        Assert.Equal(0.5f, s.time, 4);
        // Two sounds were started but only one error is logged, so a failing device does not fill
        // the log.
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no hardware"));
    }
}

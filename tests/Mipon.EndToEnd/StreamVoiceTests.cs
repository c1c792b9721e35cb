using System.Diagnostics;
using Microsoft.Xna.Framework;
using Mipon.Engine;
using Mipon.Engine.Desktop;

namespace Mipon.EndToEnd;

/// <summary>
/// Music through the real sound library: with ALSOFT_DRIVERS=null OpenAL plays into a null output that
/// still uses up the queued buffers in real time, so the feeding runs as it does in the game.
/// </summary>
public sealed class StreamVoiceTests : IDisposable
{
    private readonly Runtime m_Runtime = new(new HostServices { ContentDir = Path.Combine(Mipon.RepoRoot, "content") });
    private readonly MonoGameAudioDevice m_Device = new();

    public StreamVoiceTests() => Log.Clear();

    public void Dispose()
    {
        m_Device.Dispose();
        m_Runtime.Dispose();
    }

    /// <summary>Frames of about 60 a second until <paramref name="done"/> holds or <paramref name="seconds"/> pass.</summary>
    private void Frames(double seconds, Func<bool>? done = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && done?.Invoke() != true)
        {
            FrameworkDispatcher.Update();
            m_Device.Update();
            Thread.Sleep(16);
        }
    }

    [Fact]
    public void MusicIsFedAFewBuffersAheadAcrossTheLoopThroughPausesAndToItsEnd()
    {
        var clip = Resources.LoadAudioClip("music/bgm_hub")!;
        Assert.Equal(AudioClipLoadType.CompressedInMemory, clip.loadType);
        Assert.False(m_Device.IsSilent, "needs OpenAL with ALSOFT_DRIVERS=null");
        var voice = Assert.IsType<MonoGameStreamVoice>(m_Device.CreateVoice(clip));

        // started a fifth of a second before the end of a looping clip: it goes round to the start
        voice.Loop = true;
        voice.Volume = 0.5f;
        voice.Play(clip.length - 0.2);
        Assert.Equal(2, voice.Queued);
        Frames(5, () => voice.DecodedTo is > 0 and < 44100);
        Assert.InRange(voice.DecodedTo, 1, 44100);
        Assert.InRange(voice.Queued, 1, 4);

        // nothing is decoded while paused; resuming carries on
        voice.Pause();
        long paused = voice.DecodedTo;
        Frames(0.3);
        Assert.Equal(paused, voice.DecodedTo);
        voice.Resume();
        Frames(5, () => voice.DecodedTo > paused);
        Assert.True(voice.DecodedTo > paused);

        // not looping: it plays out to the last frame and the queue empties
        voice.Loop = false;
        voice.Play(clip.length - 0.3);
        Frames(5, () => voice.Queued == 0);
        Assert.Equal(clip.sampleCount, voice.DecodedTo);
        Assert.Equal(0, voice.Queued);

        voice.Play(1.0);
        voice.Stop();
        Assert.Equal(0, voice.Queued);
        voice.Dispose();
        m_Device.Update();
        Assert.DoesNotContain(Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}

/*
 * Runs the model-based recognizer inside a headless host, with one second of made-up sound as the
 * microphone and a fake transcriber in place of the model. A test presses and releases the record
 * button on the manager, and the static manager events are written to m_Events as short strings,
 * so order and count can be compared in one assertion. Transcription happens off the main thread,
 * so tests that expect an answer wait in real time, while time-outs are reached by advancing the
 * host's clock.
 */
using Mipon.Engine;
using Mipon.Game.Speech;

namespace Mipon.Game.Tests;

public sealed class ModelSpeechRecognizerTests : IDisposable
{
    private const int Rate = 44100;

    private readonly BufferMicrophone m_Microphone = new(Voice(), Rate);
    private readonly FakeTranscriber m_Transcriber = new();
    private readonly HeadlessHost m_Host;
    private readonly SpeechRecognizerManager m_Manager;
    private readonly List<string> m_Events = new();

    public ModelSpeechRecognizerTests()
    {
        m_Host = StateHost.Start(microphone: m_Microphone,
            configure: o => o.Services.Add<ISpeechRecognizerPlugin>(new ModelSpeechRecognizerPlugin(m_Transcriber)));
        m_Manager = new GameObject("Recognizer").AddComponent<SpeechRecognizerManager>();
        SpeechRecognizerManager.onRecognized += t => m_Events.Add("text:" + t);
        SpeechRecognizerManager.onError += c => m_Events.Add("error:" + c);
        SpeechRecognizerManager.onReadyForSpeech += () => m_Events.Add("ready");
        m_Host.Step();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>0.25 s of a quiet room, then 0.5 s of a loud vowel-like tone, then quiet again.</summary>
    private static short[] Voice(bool loud = true)
    {
        // One second of samples: at 44100 Hz the tone covers samples 11025 up to 33075, which is
        // 0.25 s to 0.75 s.
        var pcm = new short[Rate];
        // The fixed seed gives the same noise on every run.
        var rng = new Random(3);
        for (int i = 0; i < pcm.Length; i++)
        {
            bool speaking = loud && i >= Rate / 4 && i < Rate * 3 / 4;
            // The tone peaks at 0.3 of full scale, while the noise stays within 0.001 either way.
            double v = speaking ? 0.3 * Math.Sin(2 * Math.PI * 220 * i / Rate) : 0.002 * (rng.NextDouble() - 0.5);
            pcm[i] = (short)(v * 32767);
        }
        return pcm;
    }

    /// <summary>
    /// Presses and lets time pass but does not release, so each test decides when the attempt ends.
    /// </summary>
    private void Hold(double seconds)
    {
        m_Manager.OnRecordButtonPress();
        m_Host.Advance(seconds);
    }

    [Fact]
    public void Speech_heard_while_held_is_transcribed_in_japanese_after_release_and_delivered_on_the_main_thread()
    {
        m_Transcriber.Answer = " ねこです ";
        // 0.2 s stops short of the tone at 0.25 s, so the recognizer is ready but speech has not
        // begun.
        Hold(0.2);
        Assert.Equal(new[] { "ready" }, m_Events);
        Assert.False(m_Manager.m_BeganSpeech);
        // Now 0.8 s are held and the whole tone has been heard, yet nothing may be transcribed
        // before release.
        m_Host.Advance(0.6);
        Assert.True(m_Manager.m_BeganSpeech);
        Assert.Equal(0, m_Transcriber.Calls);
        Assert.Equal(new[] { "ready" }, m_Events);

        m_Manager.OnRecordButtonRelease();
        Assert.False(m_Microphone.IsCapturing);
        // The transcriber runs on another thread, so simulated frames alone would not be enough to
        // wait for it.
        Assert.True(m_Host.WaitInRealTime(() => m_Events.Count > 1));
        Assert.Equal(new[] { "ready", "text:ねこです" }, m_Events);
        Assert.Equal("ja", m_Transcriber.Language);
        Assert.False(m_Transcriber.OnMainThread);
        // 0.8 s held, resampled to the model's 16 kHz (a frame's worth either way)
        Assert.InRange(m_Transcriber.Samples!.Length, 0.8 * 16000 - 300, 0.8 * 16000 + 300);
        // The tone's 0.3 peak must survive resampling, which shows that the samples are floats
        // scaled to 1 and not raw shorts.
        Assert.InRange(m_Transcriber.Samples.Max(), 0.25f, 0.31f);
        // 16 s goes past the speech time-out, so a time-out still running after the result would
        // show up as a third event.
        m_Host.Advance(16);
        Assert.Equal(2, m_Events.Count);
    }

    [Fact]
    public void An_empty_transcript_is_a_no_match_raised_once_released()
    {
        // Blanks alone trim to nothing, which is reported as error 7 and not as an empty text.
        m_Transcriber.Answer = "  ";
        Hold(1);
        m_Manager.OnRecordButtonRelease();
        Assert.True(m_Host.WaitInRealTime(() => m_Events.Count > 1));
        Assert.Equal(new[] { "ready", "error:7" }, m_Events);
    }

    [Fact]
    public void Only_quiet_heard_is_not_transcribed_and_ends_as_the_speech_time_out()
    {
        m_Microphone.Load(Voice(loud: false));
        Hold(1);
        m_Manager.OnRecordButtonRelease();
        // The time-out counts from release: nothing at 14.5 s, error 6 by 15.5 s.
        m_Host.Advance(14.5);
        Assert.Equal(new[] { "ready" }, m_Events);
        m_Host.Advance(1);
        Assert.Equal(new[] { "ready", "error:6" }, m_Events);
        Assert.Equal(0, m_Transcriber.Calls);
    }

    [Fact]
    public void Without_a_microphone_the_attempt_ends_as_an_audio_error_after_release()
    {
        m_Microphone.IsAvailable = false;
        Hold(0.5);
        // Not even "ready" is raised, and the error is held back until the button is released.
        Assert.Empty(m_Events);
        m_Manager.OnRecordButtonRelease();
        m_Host.Step();
        Assert.Equal(new[] { "error:3" }, m_Events);
        Assert.Equal(0, m_Microphone.Starts);
    }

    [Fact]
    public void A_transcript_that_comes_back_after_a_new_press_is_dropped()
    {
        // The gate must be in place before the attempt, so that the transcriber is still waiting
        // when the second press comes.
        m_Transcriber.Gate = new TaskCompletionSource();
        m_Transcriber.Answer = "いぬ";
        Hold(1);
        m_Manager.OnRecordButtonRelease();
        // Waits until the transcriber has really been entered; a press before that would test a
        // different case.
        Assert.True(m_Host.WaitInRealTime(() => m_Transcriber.Calls == 1));
        var plugin = (ModelSpeechRecognizerPlugin)SpeechRecognizerBridge.Plugin;
        Assert.True(plugin.IsTranscribing);
        m_Manager.OnRecordButtonPress();
        Assert.False(plugin.IsTranscribing);
        // The old answer is let go only after the new press, and the half second gives it time to
        // arrive if it were not dropped.
        m_Transcriber.Gate.SetResult();
        m_Host.Advance(0.5);
        Assert.Equal(new[] { "ready", "ready" }, m_Events);
        Assert.Equal(2, m_Microphone.Starts);
    }

    private sealed class FakeTranscriber : ISpeechTranscriber
    {
        public string Answer = "";
        public TaskCompletionSource? Gate;
        public int Calls;
        public float[]? Samples;
        public string? Language;
        public bool? OnMainThread;

        public async Task<string> TranscribeAsync(float[] samples, string language, CancellationToken cancel)
        {
            // Called from a worker thread while the test thread reads the count.
            Interlocked.Increment(ref Calls);
            Samples = samples;
            Language = language;
            OnMainThread = MainThread.IsMainThread;
            // The empty continuation swallows a cancellation, so the answer is returned even to a
            // caller that has cancelled. The late-transcript test therefore depends on the plugin
            // ignoring the result, not on an exception here.
            if (Gate != null) await Gate.Task.WaitAsync(cancel).ContinueWith(_ => { });
            return Answer;
        }
    }
}

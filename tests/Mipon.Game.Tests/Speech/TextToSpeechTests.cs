/*
 * Checks the text-to-speech front end against a fake engine that writes down its calls, and the
 * espeak plugin against a real program where one is installed. The front end is static: the
 * constructor puts the fake in place, Init starts it, and the engine answers through Send. Only
 * the answer LANG_AVAILABLE opens the way for speech.
 */
using Mipon.Engine;
using Mipon.Game.Speech;
using Mipon.Game.State;

namespace Mipon.Game.Tests;

public sealed class TextToSpeechTests : IDisposable
{
    /// <summary>
    /// Internal, not private, because LanguageWarningTests uses it too. Send is never set in this
    /// class; the speech code has to fill it in before a test can answer as the engine.
    /// </summary>
    internal sealed class FakeEngine : ITextToSpeechPlugin
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Starts at the lowest supported version, so tests that leave it alone have a ready
        /// engine.
        /// </summary>
        public int VersionCode = 210302120;
        public Action<string, string>? Send { get; set; }
        public void init() => Calls.Add("init");
        public void installData() => Calls.Add("installData");
        public void speak(string message, float volume) => Calls.Add($"speak:{message}:{volume}");
        public void speakSilence() => Calls.Add("silence");
        public bool existGoogleTTS() => true;
        public int googleTTSVersionCode() => VersionCode;
        public string googleTTSVersionName() => "test";
    }

    private readonly HeadlessHost m_Host;
    private readonly FakeEngine m_Engine = new();

    public TextToSpeechTests()
    {
        m_Host = StateHost.Start(configure: o => o.Services.Add<ISpeechReadiness>(new TextToSpeechReadiness()));
        TextToSpeech.Plugin = m_Engine;
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The two cases sit on either side of the limit: one below is refused, the limit itself is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(210302119, false)]
    [InlineData(210302120, true)]
    public void The_engine_is_ready_for_japanese_from_the_supported_version_code(int code, bool ready)
    {
        m_Engine.VersionCode = code;
        Assert.Equal(ready, TextToSpeech.GoogleTTSReadyForJapanese());
        Assert.Equal(ready, Static.GoogleTTSReady(false));
    }

    [Fact]
    public void Nothing_is_spoken_before_the_language_is_available_then_the_engine_warms_up_silently()
    {
        TextToSpeech.Init(true);
        // Speech asked for too early is dropped, not queued: the final call list has ねこ only once,
        // from the later request.
        TextToSpeech.Speak("ねこ", 1);
        TextToSpeech.SpeakSilence();
        m_Engine.Send!("OnInit", "LANG_MISSING_DATA");
        Assert.Equal(new[] { "init" }, m_Engine.Calls);
        Assert.False(TextToSpeech.languageReady);

        // Becoming available makes the front end speak こんにちは at volume 0 before any real text.
        m_Engine.Send!("OnInit", "LANG_AVAILABLE");
        Assert.True(TextToSpeech.languageReady);
        TextToSpeech.Speak("ねこ", 1);
        // Empty text and text without any Japanese never reach the engine.
        TextToSpeech.Speak("", 1);
        TextToSpeech.Speak("abc 123", 1);
        Assert.Equal(new[] { "init", "speak:こんにちは:0", "speak:ねこ:1" }, m_Engine.Calls);
    }

    [Fact]
    public void Espeak_reports_its_version_and_a_missing_program_is_not_installed()
    {
        var manager = new GameObject("m").AddComponent<TextToSpeechManager>();
        // A missing program must show up as plain values (false, 0, null) and not as an exception.
        var missing = new EspeakTextToSpeechPlugin(manager, "/nonexistent/espeak-ng");
        Assert.False(missing.existGoogleTTS());
        Assert.Equal(0, missing.googleTTSVersionCode());
        Assert.Null(missing.Synthesise("ねこ", "x"));
        Assert.Equal("1.51", EspeakTextToSpeechPlugin.ParseVersion("eSpeak NG text-to-speech: 1.51  Data at: /usr/lib"));

        var real = new EspeakTextToSpeechPlugin(manager);
        // Without espeak on the machine the test ends here and counts as passed.
        if (!real.existGoogleTTS()) return;
        Assert.True(real.googleTTSVersionCode() >= TextToSpeechManager.SUPPORTED_JAPANESE_GOOGLE_TTS_VERSION_CODE);
        var clip = real.Synthesise("ねこ", "neko")!;
        // The clip must last more than 0.2 s and hold at least one non-zero sample, so a silent
        // clip does not pass.
        Assert.True(clip.length > 0.2f && clip.samples.Any(s => s != 0));
    }
}

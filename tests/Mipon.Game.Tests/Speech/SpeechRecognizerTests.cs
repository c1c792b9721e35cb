/*
 * Drives the recognizer manager with the typed plugin, either by sending it raw engine messages or
 * by typing romaji. The rule under test is that nothing reaches the listeners while the button is
 * held: a result or error is kept and raised after release. The manager's static events are
 * collected in m_Events as prefixed strings, and the host is stepped by frames or advanced by
 * seconds to reach the delivery or the time-out.
 */
using Mipon.Engine;
using Mipon.Game.Speech;

namespace Mipon.Game.Tests;

public sealed class SpeechRecognizerTests : IDisposable
{
    private readonly HeadlessHost m_Host;
    private readonly TypedSpeechRecognizerPlugin m_Plugin = new();
    private readonly SpeechRecognizerManager m_Manager;
    private readonly List<string> m_Events = new();

    public SpeechRecognizerTests()
    {
        // The host gets the same plugin object the test keeps, so Send and Type reach the
        // recognizer in use.
        m_Host = StateHost.Start(configure: o => o.Services.Add<ISpeechRecognizerPlugin>(m_Plugin));
        // Typed romaji is turned into hiragana, which needs the table loaded.
        RomajiConverter.UseTable(File.ReadAllText(Path.Combine(RepoContent.Dir, "RomajiDatabase.txt")));
        m_Manager = new GameObject("Recognizer").AddComponent<SpeechRecognizerManager>();
        new GameObject("Permissions").AddComponent<PermissionManager>();
        SpeechRecognizerManager.onRecognized += t => m_Events.Add("text:" + t);
        SpeechRecognizerManager.onError += c => m_Events.Add("error:" + c);
        SpeechRecognizerManager.onAuthorized += g => m_Events.Add("auth:" + g);
        SpeechRecognizerManager.onAllowMicrophone += g => m_Events.Add("mic:" + g);
        m_Host.Step();
    }

    public void Dispose() => m_Host.Dispose();

    private void Send(string method, string arg) => m_Plugin.Send!(method, arg);

    [Fact]
    public void A_result_while_held_is_delivered_at_the_first_frame_after_release_first_line_only()
    {
        m_Manager.OnRecordButtonPress();
        Assert.True(SpeechRecognizerBridge.IsEngineRunning());
        Send("OnBeginningOfSpeech", "");
        // The leading line break makes the first line empty, so the text delivered is the first
        // line that has content; ねこ, a further candidate, is ignored.
        Send("OnRecognized", "\nねこです\nねこ");
        m_Host.Step(30);
        Assert.Empty(m_Events);
        m_Manager.OnRecordButtonRelease();
        m_Host.Step();
        Assert.Equal(new[] { "text:ねこです" }, m_Events);
        Assert.False(SpeechRecognizerBridge.IsEngineRunning());
        // 20 s is past the time-out, which must not fire once a result has been delivered.
        m_Host.Advance(20);
        Assert.Single(m_Events);
    }

    [Fact]
    public void No_match_before_speech_is_dropped_then_the_time_out_runs_from_release()
    {
        m_Manager.OnRecordButtonPress();
        // Ten seconds of holding do not count towards the time-out, which starts at release.
        m_Host.Advance(10);
        // No OnBeginningOfSpeech was sent, so this error 7 is dropped and the attempt goes on
        // until error 6, between 14.5 and 15.5 s after release.
        Send("OnError", "7");
        m_Manager.OnRecordButtonRelease();
        m_Host.Advance(14.5);
        Assert.Empty(m_Events);
        m_Host.Advance(1);
        Assert.Equal(new[] { "error:6" }, m_Events);
        Assert.False(SpeechRecognizerBridge.IsEngineRunning());
    }

    [Fact]
    public void No_match_after_speech_began_is_raised_once_released()
    {
        m_Manager.OnRecordButtonPress();
        // This message makes the difference from the test above: the same error 7 is now kept and
        // raised after release.
        Send("OnBeginningOfSpeech", "");
        Send("OnError", "7");
        m_Host.Step(5);
        Assert.Empty(m_Events);
        m_Manager.OnRecordButtonRelease();
        // Long enough for a time-out as well, so the single event shows that error 7 ended the
        // attempt.
        m_Host.Advance(16);
        Assert.Equal(new[] { "error:7" }, m_Events);
    }

    [Fact]
    public void Only_lower_case_true_grants()
    {
        // The text is compared exactly: "True" and "TRUE" both count as refused.
        Send("OnAuthorized", "True");
        Send("OnAuthorized", "true");
        Send("OnAllowMicrophone", "TRUE");
        PermissionGranter.Grants = p => p != "camera";
        // Both requests are answered through onAuthorized, even the one for the microphone, so the
        // last two events carry the "auth" prefix.
        PermissionGranter.Request("microphone");
        PermissionGranter.Request("camera");
        m_Host.Step();
        Assert.Equal(new[] { "auth:False", "auth:True", "mic:False", "auth:True", "auth:False" }, m_Events);
    }

    [Fact]
    public void Typed_romaji_while_held_is_heard_as_hiragana_on_release()
    {
        m_Manager.OnRecordButtonPress();
        // The backspace removes the x, leaving "nekodesu", which is heard as ねこです.
        m_Plugin.Type("nekox\bdesu");
        m_Host.Step();
        Assert.Empty(m_Events);
        m_Manager.OnRecordButtonRelease();
        m_Host.Step(2);
        Assert.Equal(new[] { "text:ねこです" }, m_Events);
    }

    [Fact]
    public void Releasing_with_nothing_typed_ends_as_a_speech_time_out()
    {
        m_Manager.OnRecordButtonPress();
        m_Manager.OnRecordButtonRelease();
        // With nothing typed there is no result to deliver, so only the time-out can end the
        // attempt.
        m_Host.Advance(16);
        Assert.Equal(new[] { "error:6" }, m_Events);
    }

    [Fact]
    public void A_model_path_that_does_not_exist_falls_back_to_the_typed_recognizer()
    {
        Assert.IsType<TypedSpeechRecognizerPlugin>(SpeechRecognizerPlugins.For("/nonexistent/model.bin"));
        Assert.IsType<TypedSpeechRecognizerPlugin>(SpeechRecognizerPlugins.For(""));
    }
}

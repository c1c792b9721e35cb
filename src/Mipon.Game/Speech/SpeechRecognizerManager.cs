/*
 * Turns plugin messages into static events whose handlers are kept in the run's SpeechState, so
 * subscribers need no reference to the manager. A press starts the recognizer through
 * SpeechRecognizerBridge; a release arms the timer and tells the plugin. Receive routes messages
 * by name and ignores unknown ones. Results and errors then wait in AfterRelease, which stops the
 * timer and clears the running flag before raising the event, while readiness and permission
 * answers are raised at once.
 */
using System.Collections;
using Mipon.Engine;

namespace Mipon.Game.Speech;

/// <summary>
/// Receives the recognizer's messages in a listening scene and raises the game's events. Push to talk:
/// whatever the recognizer answers is held back until the record button is up, and an answer that never
/// comes ends as a speech time-out 15 s after the release.
/// </summary>
public sealed class SpeechRecognizerManager : Behaviour
{
    public const float TIMEOUT_SECONDS = 15f;

    public string m_Language = "en-US";
    public string m_Command = "";
    public bool m_BeganSpeech;
    /// <summary>
    /// Starts true so that an error arriving before the first press is raised without waiting for a
    /// release.
    /// </summary>
    public bool m_Released = true;

    private Coroutine? m_Timeout;

    private static SpeechState S => Runtime.Current.Service<SpeechState>();

    public static event Action<string>? onRecognized { add => S.Recognized += value; remove => S.Recognized -= value; }
    public static event Action<int>? onError { add => S.Error += value; remove => S.Error -= value; }
    public static event Action<bool>? onAuthorized { add => S.Authorized += value; remove => S.Authorized -= value; }
    public static event Action<bool>? onAllowMicrophone { add => S.AllowMicrophone += value; remove => S.AllowMicrophone -= value; }
    public static event Action? onReadyForSpeech { add => S.ReadyForSpeech += value; remove => S.ReadyForSpeech -= value; }

    public string command
    {
        get => m_Command;
        set => m_Command = value;
    }

    protected override void Awake()
    {
        // Registered before Init, because the bridge looks up the receiver when a message is sent
        // and one sent during Init would otherwise be lost.
        SpeechRecognizerBridge.Receiver = this;
        SpeechRecognizerBridge.Init(m_Language);
        PermissionManager.onGranted += OnPermissionGranted;
    }

    protected override void OnDestroy()
    {
        if (SpeechRecognizerBridge.Receiver == this) SpeechRecognizerBridge.Receiver = null;
        SpeechRecognizerBridge.Release();
        PermissionManager.onGranted -= OnPermissionGranted;
    }

    protected override void Update() => SpeechRecognizerBridge.Plugin.Update();

    public void OnRecordButtonPress()
    {
        m_Released = false;
        SpeechRecognizerBridge.Start(m_Command);
    }

    public void OnRecordButtonRelease()
    {
        if (m_Timeout != null) StopCoroutine(m_Timeout);
        // The timer and the released flag are set before ButtonReleased, since the plugin may
        // answer inside that call; the answer then finds a timer to stop and no button to wait
        // for.
        m_Timeout = StartCoroutine(Timeout());
        m_Released = true;
        SpeechRecognizerBridge.Plugin.ButtonReleased();
    }

    /// <summary>One plugin message by its method name.</summary>
    public void Receive(string method, string argument)
    {
        switch (method)
        {
            case "OnRecognized": OnRecognized(argument); break;
            case "OnError": OnError(argument); break;
            case "OnBeginningOfSpeech": OnBeginningOfSpeech(argument); break;
            case "OnReadyForSpeech": OnReadyForSpeech(argument); break;
            case "OnAuthorized": OnAuthorized(argument); break;
            case "OnAllowMicrophone": OnAllowMicrophone(argument); break;
        }
    }

    public void OnRecognized(string text)
    {
        m_BeganSpeech = false;
        // Keeps the first non-empty line: "\nはい\nいいえ" gives "はい". Null gives "", which is still
        // raised as a result.
        var first = (text ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        StartCoroutine(AfterRelease(() => S.Recognized?.Invoke(first)));
    }

    public void OnError(string code)
    {
        // Text that is not a number counts as ERROR_CLIENT.
        int c = int.TryParse(code, out var v) ? v : SpeechRecognizer.ERROR_CLIENT;
        // Read before the flag is cleared below. With no speech begun, "7" is dropped and the
        // timer later raises 6; after OnBeginningOfSpeech the same "7" is raised.
        bool drop = c == SpeechRecognizer.ERROR_NO_MATCH && !m_BeganSpeech;
        m_BeganSpeech = false;
        // a no-match before any speech is the recognizer giving up early: the time-out ends the attempt
        if (drop) return;
        StartCoroutine(AfterRelease(() => S.Error?.Invoke(c)));
    }

    public void OnBeginningOfSpeech(string _) => m_BeganSpeech = true;

    public void OnReadyForSpeech(string _) => S.ReadyForSpeech?.Invoke();

    public void OnAuthorized(string granted) => S.Authorized?.Invoke(granted == "true");

    public void OnAllowMicrophone(string allowed) => S.AllowMicrophone?.Invoke(allowed == "true");

    private void OnPermissionGranted(string? permission) => S.Authorized?.Invoke(!string.IsNullOrEmpty(permission));

    private IEnumerator AfterRelease(Action deliver)
    {
        while (!m_Released) yield return null;
        if (m_Timeout != null) { StopCoroutine(m_Timeout); m_Timeout = null; }
        // Cleared before the handler runs, so a handler that starts listening again keeps the flag
        // it sets.
        SpeechRecognizerBridge.engineRunning = false;
        deliver();
    }

    private IEnumerator Timeout()
    {
        yield return new WaitForSeconds(TIMEOUT_SECONDS);
        // Forgotten first, so that AfterRelease does not try to stop the coroutine that is
        // starting it.
        m_Timeout = null;
        SpeechRecognizerBridge.Cancel();
        m_BeganSpeech = false;
        StartCoroutine(AfterRelease(() => S.Error?.Invoke(SpeechRecognizer.ERROR_SPEECH_TIMEOUT)));
    }
}

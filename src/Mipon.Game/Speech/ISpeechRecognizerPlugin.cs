namespace Mipon.Game.Speech;

/// <summary>
/// The recognizer's side of <see cref="SpeechRecognizerBridge"/>. It answers with the messages "OnRecognized",
/// "OnError", "OnBeginningOfSpeech", "OnReadyForSpeech", "OnAuthorized" and "OnAllowMicrophone" through
/// <see cref="Send"/>, on the main thread.
/// </summary>
public interface ISpeechRecognizerPlugin
{
    Action<string, string>? Send { get; set; }

    void Init(string language);

    void Release();

    void Start();

    void Stop();

    void Cancel();

    /// <summary>The record button went up; a push-to-talk plugin may end its capture here.</summary>
    void ButtonReleased() { }

    /// <summary>Called every frame while the manager's scene runs.</summary>
    void Update() { }
}

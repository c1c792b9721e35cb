namespace Mipon.Game.Speech;

/// <summary>The speech bridges' state in one engine run: the plugins, their receivers, the readiness flags and the events.</summary>
public sealed class SpeechState
{
    // text to speech
    public ITextToSpeechPlugin? TtsPlugin;
    public TextToSpeechManager? TtsManager;
    public bool LanguageReady;
    public bool ShowErrorPopup = true;
    public bool ShowedMissingDataWarning;

    // speech recognizer
    public ISpeechRecognizerPlugin? RecognizerPlugin;
    public SpeechRecognizerManager? Receiver;
    public bool EngineRunning;
    public Action<string>? Recognized;
    public Action<int>? Error;
    public Action<bool>? Authorized;
    public Action<bool>? AllowMicrophone;
    public Action? ReadyForSpeech;

    // microphone permission
    public PermissionManager? PermissionReceiver;
    public Action<string?>? Granted;

    /// <summary>The permission plugin's answers; the desktop grants everything asked.</summary>
    public Func<string, bool> Grants = _ => true;
}

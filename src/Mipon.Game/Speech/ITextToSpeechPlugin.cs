namespace Mipon.Game.Speech;

/// <summary>
/// The speech engine's side of <see cref="TextToSpeech"/>: the calls the game makes. Answers come back as
/// messages ("OnInit", "OnError") through the sender the plugin was given, on the main thread.
/// </summary>
public interface ITextToSpeechPlugin
{
    /// <summary>Where the plugin sends its messages: method name and its one argument.</summary>
    Action<string, string>? Send { get; set; }

    void init();

    void installData();

    void speak(string message, float volume);

    void speakSilence();

    bool existGoogleTTS();

    int googleTTSVersionCode();

    string googleTTSVersionName();
}

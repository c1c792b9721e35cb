/*
 * Speaks Japanese text through a plugin, with all state held in the engine run's SpeechState. Init
 * stores the popup choice and starts the plugin, whose answers come back through Deliver to the
 * manager; an OnInit of "LANG_AVAILABLE" sets languageReady, and until then Speak and SpeakSilence
 * do nothing. Text with kanji goes through the tokenizer and SpokenReading before it reaches the
 * voice, while kana-only text goes straight there.
 */
using Mipon.Engine;

namespace Mipon.Game.Speech;

/// <summary>Wrapper of the text-to-speech plugin; nothing is spoken until the plugin reports a Japanese voice.</summary>
public static class TextToSpeech
{
    public const string MANAGER_NAME = "TTS Manager";

    private static SpeechState S => Runtime.Current.Service<SpeechState>();

    public static bool languageReady { get => S.LanguageReady; internal set => S.LanguageReady = value; }

    /// <summary>
    /// The plugin object, created on first use: the one a host registered (<see cref="ITextToSpeechPlugin"/>), else
    /// espeak-ng on the desktop. A test may put its own.
    /// </summary>
    public static ITextToSpeechPlugin Plugin
    {
        get
        {
            EnsureManager();
            return S.TtsPlugin!;
        }
        set
        {
            // Does not go through EnsureManager, so a plugin set before first use stays and no
            // default is made.
            S.TtsPlugin = value;
            value.Send = Deliver;
        }
    }

    public static void Init(bool showErrorPopup)
    {
        // Stored before init, so an OnError raised while the plugin starts already obeys this
        // choice.
        S.ShowErrorPopup = showErrorPopup;
        Plugin.init();
    }

    public static void InstallData() => Plugin.installData();

    public static void Speak(string message, float volume)
    {
        if (!languageReady || !HasJapanese(message)) return;
        // Read before the manager is tested below, because this getter creates the manager when
        // there is none.
        var plugin = Plugin;
        if (!HasKanji(message) || S.TtsManager is not { } manager) { plugin.speak(message, volume); return; }
        // the voice reads kanji as their names: speak the tokenizer's readings when the server answers
        KanjiToKatakana.Tokenize(message, data => plugin.speak(Reading(data) ?? message, volume), manager);
    }

    public static void SpeakSilence()
    {
        if (languageReady) Plugin.speakSilence();
    }

    public static bool ExistGoogleTTS() => Plugin.existGoogleTTS();

    public static int GoogleTTSVersionCode() => Plugin.googleTTSVersionCode();

    public static string GoogleTTSVersionName() => Plugin.googleTTSVersionName();

    public static bool GoogleTTSReadyForJapanese() =>
        ExistGoogleTTS() && GoogleTTSVersionCode() >= TextToSpeechManager.SUPPORTED_JAPANESE_GOOGLE_TTS_VERSION_CODE;

    private static string? Reading(KuromojiData? data)
    {
        // Null makes Speak fall back to the message as written.
        if (data == null || data.Tokens.Count == 0) return null;
        return SpokenReading.Of(data.Tokens);
    }

    /// <summary>
    /// One kana or kanji is enough: "OK" or "123" stays silent, "3じ" is spoken.
    /// </summary>
    internal static bool HasJapanese(string? s) =>
        !string.IsNullOrEmpty(s) && s.Any(c => c is >= '\u3040' and <= '\u30FF' || IsKanji(c));

    private static bool HasKanji(string s) => s.Any(IsKanji);

    private static bool IsKanji(char c) => c is >= '\u4E00' and <= '\u9FFF' or >= '\u3400' and <= '\u4DBF';

    private static TextToSpeechManager EnsureManager()
    {
        var s = S;
        if (!EngineObject.IsAlive(s.TtsManager))
        {
            var go = new GameObject(MANAGER_NAME);
            EngineObject.DontDestroyOnLoad(go);
            s.TtsManager = go.AddComponent<TextToSpeechManager>();
            s.TtsManager.voice = go.AddComponent<AudioSource>();
            s.TtsManager.voice.playOnAwake = false;
        }
        // Assigned through the property rather than the field, so that Send is connected to
        // Deliver.
        if (s.TtsPlugin == null) Plugin = Runtime.Current.Find<ITextToSpeechPlugin>() ?? new EspeakTextToSpeechPlugin(s.TtsManager!);
        return s.TtsManager!;
    }

    private static void Deliver(string method, string argument)
    {
        // Revives a destroyed manager before the message is handed over; other method names are
        // ignored.
        var manager = EnsureManager();
        switch (method)
        {
            case "OnInit": manager.OnInit(argument); break;
            case "OnError": manager.OnError(argument); break;
        }
    }
}

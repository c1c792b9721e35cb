using Mipon.Engine;

namespace Mipon.Game;

/// <summary>Wrapper of the text-to-speech plugin; nothing is spoken until the plugin reports a Japanese voice.</summary>
public static class TextToSpeech
{
    public const string MANAGER_NAME = "TTS Manager";

    private static ITextToSpeechPlugin? s_Plugin;
    private static TextToSpeechManager? s_Manager;
    private static Runtime? s_Runtime;

    public static bool languageReady { get; internal set; }

    /// <summary>The plugin object, created on first use (espeak-ng on the desktop); tests put their own.</summary>
    public static ITextToSpeechPlugin Plugin
    {
        get
        {
            EnsureManager();
            return s_Plugin!;
        }
        set
        {
            s_Plugin = value;
            s_Plugin.Send = Deliver;
        }
    }

    /// <summary>Forgets the readiness and the plugin (a new run or a test).</summary>
    public static void Reset()
    {
        languageReady = false;
        s_Plugin = null;
        s_Manager = null;
        s_Runtime = null;
        TextToSpeechManager.showErrorPopup = true;
        TextToSpeechManager.showedGoogleTTSMissingDataWarning = false;
    }

    public static void Init(bool showErrorPopup)
    {
        TextToSpeechManager.showErrorPopup = showErrorPopup;
        Plugin.init();
    }

    public static void InstallData() => Plugin.installData();

    public static void Speak(string message, float volume)
    {
        if (!languageReady || !HasJapanese(message)) return;
        var plugin = Plugin;
        if (!HasKanji(message) || s_Manager == null) { plugin.speak(message, volume); return; }
        // the voice reads kanji as their names: speak the tokenizer's readings when the server answers
        KanjiToKatakana.Tokenize(message, data => plugin.speak(Reading(data) ?? message, volume), s_Manager);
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
        if (data == null || data.Tokens.Count == 0) return null;
        return string.Concat(data.Tokens.Select(t => t.Reading is "?" or "" ? t.Surface : t.Reading));
    }

    internal static bool HasJapanese(string? s) =>
        !string.IsNullOrEmpty(s) && s.Any(c => c is >= '\u3040' and <= '\u30FF' || IsKanji(c));

    private static bool HasKanji(string s) => s.Any(IsKanji);

    private static bool IsKanji(char c) => c is >= '\u4E00' and <= '\u9FFF' or >= '\u3400' and <= '\u4DBF';

    private static void EnsureManager()
    {
        if (!EngineObject.IsAlive(s_Manager) || s_Runtime != Runtime.Current)
        {
            s_Runtime = Runtime.Current;
            var go = new GameObject(MANAGER_NAME);
            EngineObject.DontDestroyOnLoad(go);
            s_Manager = go.AddComponent<TextToSpeechManager>();
            s_Manager.voice = go.AddComponent<AudioSource>();
            s_Manager.voice.playOnAwake = false;
        }
        if (s_Plugin == null) Plugin = new EspeakTextToSpeechPlugin(s_Manager!);
    }

    private static void Deliver(string method, string argument)
    {
        EnsureManager();
        switch (method)
        {
            case "OnInit": s_Manager!.OnInit(argument); break;
            case "OnError": s_Manager!.OnError(argument); break;
        }
    }
}

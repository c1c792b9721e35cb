using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Speech;

/// <summary>Receives the text-to-speech plugin's messages on the persistent object "TTS Manager".</summary>
public sealed class TextToSpeechManager : Behaviour
{
    public const int SUPPORTED_JAPANESE_GOOGLE_TTS_VERSION_CODE = 210302120;

    private static SpeechState S => Runtime.Current.Service<SpeechState>();

    public static bool showErrorPopup { get => S.ShowErrorPopup; set => S.ShowErrorPopup = value; }

    public static bool showedGoogleTTSMissingDataWarning { get => S.ShowedMissingDataWarning; set => S.ShowedMissingDataWarning = value; }

    /// <summary>Where the desktop plugin plays what it synthesised.</summary>
    public AudioSource? voice { get; internal set; }

    public void OnInit(string status)
    {
        if (status == "LANG_AVAILABLE") TextToSpeech.languageReady = true;
        // warms the engine up silently; skipped while the language is not ready
        TextToSpeech.Speak("こんにちは", 0f);
    }

    public void OnError(string utteranceId)
    {
        if (!showErrorPopup || showedGoogleTTSMissingDataWarning) return;
        showedGoogleTTSMissingDataWarning = true;
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString("LANGUAGE_MISSING_WARNING_TEXT"), PopupType.OK, null, null));
    }
}

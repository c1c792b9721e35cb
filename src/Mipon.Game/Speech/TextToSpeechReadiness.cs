using Mipon.Game.State;

namespace Mipon.Game.Speech;

/// <summary>The hub's view of the text-to-speech engine, answered by <see cref="TextToSpeech"/>.</summary>
public sealed class TextToSpeechReadiness : ISpeechReadiness
{
    public bool IsEngineInstalled => TextToSpeech.ExistGoogleTTS();

    public long EngineVersionCode => TextToSpeech.GoogleTTSVersionCode();

    public bool IsLanguageReady => TextToSpeech.languageReady;

    public void Initialize(bool showWarnings) => TextToSpeech.Init(showWarnings);

    public void InstallVoiceData() => TextToSpeech.InstallData();
}

namespace Mipon.Game.State;

/// <summary>What the hub and the maps need to know of the text-to-speech engine.</summary>
public interface ISpeechReadiness
{
    /// <summary>The speech engine is on the device.</summary>
    bool IsEngineInstalled => true;

    /// <summary>The engine's version code (ready above <see cref="Static.TTS_MIN_VERSION_CODE"/>).</summary>
    long EngineVersionCode => long.MaxValue;

    /// <summary>The Japanese voice is set up.</summary>
    bool IsLanguageReady => true;

    void Initialize(bool showWarnings) { }

    void InstallVoiceData() { }
}

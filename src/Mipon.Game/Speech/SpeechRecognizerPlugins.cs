using Mipon.Engine;

namespace Mipon.Game;

/// <summary>
/// Chooses the recognizer from the settings: an on-device model configured by "SpeechModelPath" is not
/// supported by this build, so a configured path ends in the typed recognizer with one warning.
/// </summary>
public static class SpeechRecognizerPlugins
{
    private static bool s_Warned;

    public static ISpeechRecognizerPlugin FromSettings() => For(AppSettings.Current.Get("SpeechModelPath", ""));

    public static ISpeechRecognizerPlugin For(string? modelPath)
    {
        if (!string.IsNullOrEmpty(modelPath) && !s_Warned)
        {
            s_Warned = true;
            Log.Warning(File.Exists(modelPath)
                ? $"Speech model {modelPath} cannot be loaded by this build; using the typed recognizer"
                : $"Speech model {modelPath} does not exist; using the typed recognizer");
        }
        return new TypedSpeechRecognizerPlugin();
    }
}

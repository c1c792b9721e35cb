using Mipon.Engine;

namespace Mipon.Game;

/// <summary>
/// Chooses the recognizer from the settings: the model recognizer when "SpeechModelPath" names a speech model
/// file that loads and the host has a microphone; otherwise the typed recognizer. A configured model that
/// cannot be used is reported by one warning per process.
/// </summary>
public static class SpeechRecognizerPlugins
{
    private static readonly object s_Lock = new();
    private static bool s_Warned;
    private static string? s_PreloadPath;
    private static Task<OnDeviceSpeechTranscriber>? s_Preload;

    public static ISpeechRecognizerPlugin FromSettings() => For(AppSettings.Current.Get("SpeechModelPath", ""));

    /// <summary>
    /// Starts loading the configured model on a worker thread, so the first listening scene finds it ready
    /// instead of stalling its frame on the load.
    /// </summary>
    public static void Preload() => Preload(AppSettings.Current.Get("SpeechModelPath", ""));

    public static void Preload(string? modelPath)
    {
        if (string.IsNullOrEmpty(modelPath) || !File.Exists(modelPath)) return;
        lock (s_Lock)
        {
            if (s_Preload != null && s_PreloadPath == modelPath) return;
            s_PreloadPath = modelPath;
            s_Preload = Task.Run(() => OnDeviceSpeechTranscriber.Load(modelPath));
        }
    }

    public static ISpeechRecognizerPlugin For(string? modelPath)
    {
        if (string.IsNullOrEmpty(modelPath)) return new TypedSpeechRecognizerPlugin();
        if (!File.Exists(modelPath)) return Typed($"Speech model {modelPath} does not exist; using the typed recognizer");
        if (!MicrophoneCapture.IsAvailable)
        {
            DropPreload();
            return Typed("No microphone for the speech model; using the typed recognizer");
        }
        try
        {
            return new ModelSpeechRecognizerPlugin(LoadModel(modelPath));
        }
        catch (Exception e)
        {
            return Typed($"Speech model {modelPath} cannot be loaded ({e.GetType().Name}: {e.Message}); using the typed recognizer");
        }
    }

    private static OnDeviceSpeechTranscriber LoadModel(string modelPath)
    {
        Task<OnDeviceSpeechTranscriber>? preload;
        lock (s_Lock)
        {
            preload = s_PreloadPath == modelPath ? s_Preload : null;
            s_Preload = null;
            s_PreloadPath = null;
        }
        return preload != null ? preload.GetAwaiter().GetResult() : OnDeviceSpeechTranscriber.Load(modelPath);
    }

    /// <summary>A model loaded for nothing is let go once its load ends.</summary>
    private static void DropPreload()
    {
        Task<OnDeviceSpeechTranscriber>? preload;
        lock (s_Lock)
        {
            preload = s_Preload;
            s_Preload = null;
            s_PreloadPath = null;
        }
        preload?.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
    }

    private static TypedSpeechRecognizerPlugin Typed(string warning)
    {
        if (!s_Warned)
        {
            s_Warned = true;
            Log.Warning(warning);
        }
        return new TypedSpeechRecognizerPlugin();
    }

    /// <summary>Lets the next unusable model warn again (tests).</summary>
    internal static void ResetWarning() => s_Warned = false;
}

using Mipon.Engine;

namespace Mipon.Game.Speech;

/// <summary>
/// Chooses the recognizer from the settings: the model recognizer when "SpeechModelPath" names a speech model
/// file that loads and the host has a microphone; otherwise the typed recognizer. A configured model that
/// cannot be used is reported by one warning per run.
/// </summary>
public static class SpeechRecognizerPlugins
{
    /// <summary>The model load started early in one engine run, and whether its warning was given.</summary>
    private sealed class Models : IDisposable
    {
        public readonly object Lock = new();
        public bool Warned;
        public string? PreloadPath;
        public Task<OnDeviceSpeechTranscriber>? Preload;

        // a model loaded for a run that never used it is let go with the run
        public void Dispose() => DropPreload(this);
    }

    private static Models M => Runtime.Current.Service<Models>();

    public static ISpeechRecognizerPlugin FromSettings() => For(AppSettings.Current.Get("SpeechModelPath", ""));

    /// <summary>
    /// Starts loading the configured model on a worker thread, so the first listening scene finds it ready
    /// instead of stalling its frame on the load.
    /// </summary>
    public static void Preload() => Preload(AppSettings.Current.Get("SpeechModelPath", ""));

    public static void Preload(string? modelPath)
    {
        if (string.IsNullOrEmpty(modelPath) || !File.Exists(modelPath)) return;
        var m = M;
        lock (m.Lock)
        {
            if (m.Preload != null && m.PreloadPath == modelPath) return;
            m.PreloadPath = modelPath;
            m.Preload = Task.Run(() => OnDeviceSpeechTranscriber.Load(modelPath));
        }
    }

    public static ISpeechRecognizerPlugin For(string? modelPath)
    {
        if (string.IsNullOrEmpty(modelPath)) return new TypedSpeechRecognizerPlugin();
        if (!File.Exists(modelPath)) return Typed($"Speech model {modelPath} does not exist; using the typed recognizer");
        if (!MicrophoneCapture.IsAvailable)
        {
            DropPreload(M);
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
        var m = M;
        lock (m.Lock)
        {
            preload = m.PreloadPath == modelPath ? m.Preload : null;
            m.Preload = null;
            m.PreloadPath = null;
        }
        return preload != null ? preload.GetAwaiter().GetResult() : OnDeviceSpeechTranscriber.Load(modelPath);
    }

    /// <summary>A model loaded for nothing is let go once its load ends.</summary>
    private static void DropPreload(Models m)
    {
        Task<OnDeviceSpeechTranscriber>? preload;
        lock (m.Lock)
        {
            preload = m.Preload;
            m.Preload = null;
            m.PreloadPath = null;
        }
        preload?.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
    }

    private static TypedSpeechRecognizerPlugin Typed(string warning)
    {
        var m = M;
        if (!m.Warned)
        {
            m.Warned = true;
            Log.Warning(warning);
        }
        return new TypedSpeechRecognizerPlugin();
    }
}

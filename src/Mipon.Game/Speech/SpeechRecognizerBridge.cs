namespace Mipon.Game;

/// <summary>Static wrapper of the recognizer plugin; the plugin's messages go to the manager of the scene.</summary>
public static class SpeechRecognizerBridge
{
    private static ISpeechRecognizerPlugin? s_Plugin;
    private static bool s_EngineRunning;

    /// <summary>The plugin object, made on first use (the typed recognizer unless a model is configured).</summary>
    public static ISpeechRecognizerPlugin Plugin
    {
        get
        {
            if (s_Plugin == null) Plugin = SpeechRecognizerPlugins.FromSettings();
            return s_Plugin!;
        }
        set
        {
            s_Plugin = value;
            s_Plugin.Send = (method, argument) => Receiver?.Receive(method, argument);
        }
    }

    /// <summary>The scene's manager that gets the plugin's messages.</summary>
    internal static SpeechRecognizerManager? Receiver { get; set; }

    public static bool engineRunning
    {
        get => s_EngineRunning;
        internal set => s_EngineRunning = value;
    }

    public static void Init(string language) => Plugin.Init(language);

    public static void Release() => Plugin.Release();

    public static void Start(string command)
    {
        s_EngineRunning = true;
        Plugin.Start();
    }

    public static void Stop()
    {
        s_EngineRunning = false;
        Plugin.Stop();
    }

    public static void Cancel()
    {
        s_EngineRunning = false;
        Plugin.Cancel();
    }

    public static bool IsSupported() => true;

    public static bool IsEngineRunning() => s_EngineRunning;

    /// <summary>Forgets the plugin (a new run or a test).</summary>
    public static void Reset()
    {
        s_Plugin = null;
        s_EngineRunning = false;
        Receiver = null;
    }
}

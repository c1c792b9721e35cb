using Mipon.Engine;

namespace Mipon.Game.Speech;

/// <summary>Static wrapper of the recognizer plugin; the plugin's messages go to the manager of the scene.</summary>
public static class SpeechRecognizerBridge
{
    private static SpeechState S => Runtime.Current.Service<SpeechState>();

    /// <summary>
    /// The plugin object, made on first use: the one a host registered (<see cref="ISpeechRecognizerPlugin"/>), else
    /// the typed recognizer unless a model is configured. A test may put its own.
    /// </summary>
    public static ISpeechRecognizerPlugin Plugin
    {
        get
        {
            if (S.RecognizerPlugin == null) Plugin = Runtime.Current.Find<ISpeechRecognizerPlugin>() ?? SpeechRecognizerPlugins.FromSettings();
            return S.RecognizerPlugin!;
        }
        set
        {
            var s = S;
            s.RecognizerPlugin = value;
            value.Send = (method, argument) => s.Receiver?.Receive(method, argument);
        }
    }

    /// <summary>The scene's manager that gets the plugin's messages.</summary>
    internal static SpeechRecognizerManager? Receiver { get => S.Receiver; set => S.Receiver = value; }

    public static bool engineRunning
    {
        get => S.EngineRunning;
        internal set => S.EngineRunning = value;
    }

    public static void Init(string language) => Plugin.Init(language);

    public static void Release() => Plugin.Release();

    public static void Start(string command)
    {
        S.EngineRunning = true;
        Plugin.Start();
    }

    public static void Stop()
    {
        S.EngineRunning = false;
        Plugin.Stop();
    }

    public static void Cancel()
    {
        S.EngineRunning = false;
        Plugin.Cancel();
    }

    public static bool IsSupported() => true;

    public static bool IsEngineRunning() => S.EngineRunning;
}

namespace Mipon.Engine;

/// <summary>The running application: frame rate wish, data folder, opening addresses, quitting.</summary>
public static class Application
{
    public static int targetFrameRate { get; set; } = 60;

    public static bool isPlaying => Runtime.HasCurrent && Runtime.Current.IsRunning;

    public static string persistentDataPath => Runtime.Current.Host.DataDir;

    /// <summary>The game's build number (the executable sets it at start-up).</summary>
    public static string version { get; set; } = "1.0";

    public static void OpenURL(string url)
    {
        Log.Info("Open URL " + url);
        Runtime.Current.Host.OpenUrl(url);
    }

    public static void Quit() => Runtime.Current.RequestQuit();
}

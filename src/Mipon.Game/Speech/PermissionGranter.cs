using Mipon.Engine;

namespace Mipon.Game.Speech;

/// <summary>Wrapper of the permission plugin. The desktop grants the microphone: the typed recognizer needs none.</summary>
public static class PermissionGranter
{
    /// <summary>The plugin's answers to <see cref="Request"/> in this run; the desktop grants everything asked.</summary>
    public static Func<string, bool> Grants
    {
        get => Runtime.Current.Service<SpeechState>().Grants;
        set => Runtime.Current.Service<SpeechState>().Grants = value;
    }

    public static void Request(string permission)
    {
        var answer = Grants(permission) ? permission : "";
        Mipon.Engine.MainThread.Post(() => PermissionManager.Receive(answer));
    }

    public static bool IsGranted(string permission) => Grants(permission);
}

using Mipon.Engine;

namespace Mipon.Game.Speech;

/// <summary>Receives the permission plugin's answer; an empty permission means refused.</summary>
public sealed class PermissionManager : Behaviour
{
    private static SpeechState S => Runtime.Current.Service<SpeechState>();

    public static event Action<string?>? onGranted { add => S.Granted += value; remove => S.Granted -= value; }

    protected override void Awake() => S.PermissionReceiver = this;

    protected override void OnDestroy()
    {
        if (S.PermissionReceiver == this) S.PermissionReceiver = null;
    }

    public void OnGranted(string permission) => S.Granted?.Invoke(permission);

    /// <summary>A plugin message; without a receiver in the scene the event still reaches its subscribers.</summary>
    internal static void Receive(string permission)
    {
        var s = S;
        if (EngineObject.IsAlive(s.PermissionReceiver)) s.PermissionReceiver!.OnGranted(permission);
        else s.Granted?.Invoke(permission);
    }
}

using Mipon.Engine;

namespace Mipon.Game;

/// <summary>Receives the permission plugin's answer; an empty permission means refused.</summary>
public sealed class PermissionManager : Behaviour
{
    private static PermissionManager? s_Current;

    public static event Action<string?>? onGranted;

    protected override void Awake() => s_Current = this;

    protected override void OnDestroy()
    {
        if (s_Current == this) s_Current = null;
    }

    public void OnGranted(string permission) => onGranted?.Invoke(permission);

    /// <summary>A plugin message; without a receiver in the scene the event still reaches its subscribers.</summary>
    internal static void Receive(string permission)
    {
        if (EngineObject.IsAlive(s_Current)) s_Current!.OnGranted(permission);
        else onGranted?.Invoke(permission);
    }

    public static void ClearEvents() => onGranted = null;
}

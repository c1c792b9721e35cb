namespace Mipon.Engine;

/// <summary>Hands work from any thread to the game's main thread; each action runs once, in order, during the next frame.</summary>
public static class MainThread
{
    public static void Post(Action action) => Runtime.Current.Post(action);

    /// <summary>Captures the current runtime so a background thread can post even if tests swap runtimes meanwhile.</summary>
    public static Action<Action> Dispatcher()
    {
        var rt = Runtime.Current;
        return a => { if (rt.IsRunning) rt.Post(a); };
    }

    public static bool IsMainThread => Runtime.HasCurrent && Environment.CurrentManagedThreadId == Runtime.Current.MainThreadId;
}

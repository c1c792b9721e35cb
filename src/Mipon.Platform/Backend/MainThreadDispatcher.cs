using Mipon.Engine;

namespace Mipon.Platform.Backend;

/// <summary>Runs backend answers on the game's main thread, one posted action each, in order, during the next frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly Action<Action> m_Post;

    /// <summary>A dispatcher onto the current engine runtime (call on the main thread).</summary>
    public MainThreadDispatcher() : this(MainThread.Dispatcher()) { }

    public MainThreadDispatcher(Action<Action> post) => m_Post = post;

    public void Post(Action action) => m_Post(action);
}

namespace Mipon.Platform.Backend;

/// <summary>Runs backend answers on the game's main thread through a posting function, one posted action each, in order.</summary>
public class MainThreadDispatcher : IMainThreadDispatcher
{
    private readonly Action<Action> m_Post;

    public MainThreadDispatcher(Action<Action> post) => m_Post = post;

    public void Post(Action action) => m_Post(action);
}

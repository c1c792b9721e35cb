namespace Mipon.Platform;

/// <summary>Hands work from any thread to the game's main thread, where each action runs once, in order, during a later frame.</summary>
public interface IMainThreadDispatcher
{
    void Post(Action action);
}

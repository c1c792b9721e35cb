using Mipon.Engine;
using Mipon.Platform.Backend;

namespace Mipon.Game.Online;

/// <summary>
/// The client libraries' main-thread dispatcher: the frames of the engine runtime current when it is made
/// (so make it on the main thread); what is posted after that runtime has stopped is dropped.
/// </summary>
public sealed class EngineDispatcher : MainThreadDispatcher
{
    public EngineDispatcher() : base(MainThread.Dispatcher()) { }
}

using System.Runtime.CompilerServices;

namespace Mipon.Game.Tests;

/// <summary>
/// The test runner runs as many tests at once as there are cores, each on a pool thread that it holds while it
/// steps its host and waits (frames, sleeps, blocking calls). That is the pool's whole minimum: the loopback
/// servers, the clients' answers and the game's own background work then queued behind the pool's slow thread
/// injection for seconds, and requests ran into their time-outs. The minimum leaves them room beside the tests.
/// </summary>
internal static class ThreadPoolHeadroom
{
    [ModuleInitializer]
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount * 4), io);
    }
}

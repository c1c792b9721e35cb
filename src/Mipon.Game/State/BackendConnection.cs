using Mipon.Platform.Backend;

namespace Mipon.Game.State;

/// <summary>
/// The game's link to its backend in one engine run: the client, the gem journal and the main-thread
/// dispatcher. The backend support object fills it when it connects and empties it when it goes.
/// </summary>
public sealed class BackendConnection
{
    public BackendClient? Client { get; set; }

    public GemLedger? Ledger { get; set; }

    public MainThreadDispatcher? Dispatcher { get; set; }

    /// <summary>Whether a sign-in of this run has completed.</summary>
    public bool Ready { get; set; }
}

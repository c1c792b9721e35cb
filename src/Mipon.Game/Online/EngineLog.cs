using Mipon.Engine;
using Mipon.Platform;

namespace Mipon.Game.Online;

/// <summary>The client libraries' reports, written to the engine's log.</summary>
public sealed class EngineLog : ILogSink
{
    public void Warning(string message) => Log.Warning(message);

    public void Error(string message) => Log.Error(message);
}

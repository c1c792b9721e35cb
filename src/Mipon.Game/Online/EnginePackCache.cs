using Mipon.Engine;
using Mipon.Platform.Backend;

namespace Mipon.Game.Online;

/// <summary>The conversation packs' cache in the user's data folder, completing on the current runtime's main thread.</summary>
public static class EnginePackCache
{
    public static PackCache Create() => new(Path.Combine(Runtime.Current.Host.DataDir, "cache", "packs"), new EngineDispatcher(), new EngineLog());
}

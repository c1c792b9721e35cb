using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>
/// One screen of the game as its feature folder declares it: its scene name, how it is opened, the builder of
/// its scene, and the argument it gets when it is opened alone (none: it falls back to a sample of its own).
/// </summary>
public sealed record ScreenDefinition(string Name, ScreenKind Kind, Action<Scene> Build, Func<Data?>? Sample = null)
{
    /// <summary>
    /// Packaged pictures and sounds its scene loads on its first showing ("Atlases/world", "music/bgm_hub"): decoded on
    /// worker threads as soon as the screen is asked for, so its build finds them ready.
    /// </summary>
    public string[] Assets { get; init; } = Array.Empty<string>();

    /// <summary>Starts decoding <see cref="Assets"/> ahead (what is loaded or decoding already is left alone).</summary>
    public void PrefetchAssets()
    {
        foreach (var path in Assets) Resources.Prefetch(path);
    }
}

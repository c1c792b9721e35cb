using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>
/// One screen of the game as its feature folder declares it: its scene name, how it is opened, the builder of
/// its scene, and the argument it gets when it is opened alone (none: it falls back to a sample of its own).
/// </summary>
public sealed record ScreenDefinition(string Name, ScreenKind Kind, Action<Scene> Build, Func<Data?>? Sample = null);

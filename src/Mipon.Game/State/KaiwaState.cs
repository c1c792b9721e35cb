using Mipon.Game.Content;

namespace Mipon.Game.State;

/// <summary>The conversation course's state of one engine run: the loaded packs, one slot per pack, and how it tells it is online.</summary>
public sealed class KaiwaState
{
    /// <summary>Slot b - 1 holds pack b, or nothing.</summary>
    public readonly KaiwaBundle?[] Bundles = new KaiwaBundle?[ConstKaiwa.BUNDLE_COUNT];

    /// <summary>Whether a network connection is there (the backend answers); a test may put its own.</summary>
    public Func<bool> Online { get; set; } = () => Static.IsBackendAvailable;
}

namespace Mipon.Game.State;

/// <summary>The mascot's mood from its health fraction.</summary>
public enum MiponState
{
    HEALTHY = 0,
    NORMAL = 1,
    HUNGRY = 2,
    ZOMBIE = 3,
}

namespace Mipon.Engine;

/// <summary>How a playing state combines with the others on the same properties.</summary>
public enum AnimationBlendMode
{
    /// <summary>Weighted average with the other blended states.</summary>
    Blend = 0,
    /// <summary>Adds its change since the clip's start, times its weight, on top of the blended pose.</summary>
    Additive = 1,
}

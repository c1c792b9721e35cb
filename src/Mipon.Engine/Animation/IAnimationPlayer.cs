namespace Mipon.Engine;

/// <summary>A component the animation system steps once per frame.</summary>
internal interface IAnimationPlayer
{
    bool isActiveAndEnabled { get; }

    /// <summary>Advance on real time, so the player runs while the game is paused.</summary>
    bool unscaledTime { get; }
    void Advance(float deltaTime);
}

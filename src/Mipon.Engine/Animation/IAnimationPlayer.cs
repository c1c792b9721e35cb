namespace Mipon.Engine;

/// <summary>A component the animation system steps once per frame.</summary>
internal interface IAnimationPlayer
{
    bool isActiveAndEnabled { get; }
    void Advance(float deltaTime);
}

namespace Mipon.Engine;

/// <summary>A subsystem of the runtime that takes part in every frame (tweens, animation, audio, physics).</summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order => 0;
    void FixedStep() { }
    void Update() { }
    void LateUpdate() { }
    void Shutdown() { }
}

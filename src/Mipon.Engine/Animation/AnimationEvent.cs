namespace Mipon.Engine;

/// <summary>What a clip event callback is told when it fires.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, AnimationClip clip, AnimationState? state)
    {
        this.time = time;
        this.clip = clip;
        animationState = state;
    }

    /// <summary>The event's time within the clip, in seconds.</summary>
    public float time { get; }
    public AnimationClip clip { get; }

    /// <summary>The legacy player's state that fired it; null when an <see cref="Animator"/> did.</summary>
    public AnimationState? animationState { get; }
}

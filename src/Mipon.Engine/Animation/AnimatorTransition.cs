namespace Mipon.Engine;

/// <summary>A move between two <see cref="Animator"/> states, taken at once (no cross-fade) when it is allowed.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string from, string to, AnimatorCondition[] conditions)
    {
        this.from = from;
        this.to = to;
        this.conditions = conditions;
    }

    /// <summary>A state name, or <see cref="Animator.AnyState"/>.</summary>
    public string from { get; }
    public string to { get; }
    public IReadOnlyList<AnimatorCondition> conditions { get; }

    /// <summary>Waits until the state's normalized time has reached <see cref="exitTime"/> (conditions, if any, must also hold).</summary>
    public bool hasExitTime { get; set; }

    /// <summary>In lengths of the source state's clip; past 1 counts further loops.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether the target may restart itself. Off, a held bool would restart it every frame.</summary>
    public bool canTransitionToSelf { get; set; }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}

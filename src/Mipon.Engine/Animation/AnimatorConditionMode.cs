namespace Mipon.Engine;

public enum AnimatorConditionMode
{
    /// <summary>The bool is true, or the trigger is set (and is used up by the transition).</summary>
    If,
    /// <summary>The bool is false and the trigger is not set.</summary>
    IfNot,
    /// <summary>The float is above the threshold.</summary>
    Greater,
    /// <summary>The float is below the threshold.</summary>
    Less,
}

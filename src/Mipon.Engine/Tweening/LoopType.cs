namespace Mipon.Engine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Plays every other loop backwards.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last ended, adding the same change.</summary>
    Incremental,
}

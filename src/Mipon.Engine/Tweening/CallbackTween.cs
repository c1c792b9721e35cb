namespace Mipon.Engine.Tweening;

/// <summary>A zero-length tween that runs an action when reached: delayed calls and sequence callbacks.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action m_Action;

    public CallbackTween(Action action, bool register) : base(Ease.Linear, register)
    {
        m_Action = action ?? throw new ArgumentNullException(nameof(action));
    }

    internal override double Length => 0;

    private protected override void Startup() { }
    private protected override void ApplyAt(int loop, float fraction) { }
    private protected override void Rewind() { }
    private protected override void ReachedEnd() => m_Action();
}

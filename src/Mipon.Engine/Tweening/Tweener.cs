namespace Mipon.Engine.Tweening;

/// <summary>A tween of one value from where it is when the tween starts to an end value.</summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> m_Getter;
    private readonly Action<T> m_Setter;
    private readonly ITweenMath<T> m_Math;
    private readonly Func<T, float, T>? m_Shape;
    private readonly T m_EndSetting;
    private readonly double m_Duration;
    private T m_Start = default!;
    private T m_End = default!;

    /// <param name="shape">When given, the value at eased progress from the start value (paths, shakes, punches).</param>
    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, ITweenMath<T> math, Func<T, float, T>? shape = null)
        : base(Tweens.defaultEase)
    {
        m_Getter = getter ?? throw new ArgumentNullException(nameof(getter));
        m_Setter = setter ?? throw new ArgumentNullException(nameof(setter));
        m_EndSetting = end;
        m_Duration = Math.Max(0f, duration);
        m_Math = math;
        m_Shape = shape;
    }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue => m_Start;

    /// <summary>Where one loop ends (the start plus the end setting for relative tweens); known once started.</summary>
    public T EndValue => HasStarted ? m_End : m_EndSetting;

    internal override double Length => m_Duration;

    private protected override void Startup()
    {
        m_Start = m_Getter();
        m_End = Relative ? m_Math.Add(m_Start, m_EndSetting) : m_EndSetting;
    }

    private protected override void ApplyAt(int loop, float fraction)
    {
        float e = EaseAt(IsBackwardLoop(loop) ? 1f - fraction : fraction);
        m_Setter(ValueAt(loop, e));
    }

    private T ValueAt(int loop, float e)
    {
        if (m_Shape != null) return m_Shape(m_Start, e);
        if (LoopKind == LoopType.Incremental && loop > 0) return m_Math.Lerp(m_Start, m_End, loop + e);
        // exact end points: a lerp at 1 can be off by a rounding step
        if (e == 0f) return m_Start;
        if (e == 1f) return m_End;
        return m_Math.Lerp(m_Start, m_End, e);
    }

    private protected override void Rewind() => m_Setter(ValueAt(0, 0f));
}

namespace Mipon.Engine.Tweening;

/// <summary>Making tweens and acting on all tweens of the running engine.</summary>
public static class Tweens
{
    /// <summary>The ease of new value tweens (sequences and delayed calls are linear).</summary>
    public static Ease defaultEase { get; set; } = Ease.OutQuad;

    private static TweenRunner Runner => Runtime.Current.Service<TweenRunner>();

    /// <summary>
    /// Tweens a value of type float, int, Vector2, Vector3 or Color from what <paramref name="getter"/>
    /// returns when the tween starts (after its delay) to <paramref name="end"/>.
    /// </summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration)
    {
        var math = TweenMath<T>.Instance ?? throw new NotSupportedException("Values of type " + typeof(T).Name + " cannot be tweened.");
        return new Tweener<T>(getter, setter, end, duration, math);
    }

    internal static Tweener<T> Shaped<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, float, T> shape)
    {
        var math = TweenMath<T>.Instance ?? throw new NotSupportedException("Values of type " + typeof(T).Name + " cannot be tweened.");
        return new Tweener<T>(getter, setter, end, duration, math, shape);
    }

    /// <summary>An empty sequence; fill it before the tweens next update (it plays from then, and cannot change after).</summary>
    public static Sequence Sequence() => new();

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds, by default of real time so it runs during pauses.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true) =>
        new CallbackTween(callback, register: true) { Delay = Math.Max(0, delay), Unscaled = ignoreTimeScale };

    /// <summary>Kills every tween whose target is <paramref name="target"/> (sequences holding one included); returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!Runtime.HasCurrent) return 0;
        int n = 0;
        foreach (var t in Runner.Snapshot())
        {
            if (!t.IsActive || !t.Targets(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public static int KillAll(bool complete = false)
    {
        if (!Runtime.HasCurrent) return 0;
        int n = 0;
        foreach (var t in Runner.Snapshot())
        {
            if (!t.IsActive) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public static bool IsTweening(object target)
    {
        if (!Runtime.HasCurrent || !Runtime.Current.TryGetService<TweenRunner>(out var runner)) return false;
        foreach (var t in runner.Snapshot()) if (t.Targets(target)) return true;
        return false;
    }
}

namespace Mipon.Engine.Tweening;

/// <summary>
/// A handle on one running animation (a value tween, a sequence or a delayed call). It plays on its own
/// from the frame it is made, unless it has been put into a sequence, which then drives it. Once it
/// completes or is killed it is inactive for good; the fluent settings are in <see cref="TweenOptions"/>.
/// </summary>
public abstract class Tween
{
    /// <summary>Seconds within which a position counts as the end (frame times are floats).</summary>
    internal const double Epsilon = 1e-5;

    internal Ease EaseType;
    internal Func<float, float>? CustomEase;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopKind;
    internal bool Unscaled;
    internal bool Relative;
    internal Action? StartCallback, UpdateCallback, CompleteCallback, KillCallback;

    /// <summary>Engine-side clean-up run when the tween dies (a camera shake puts its offset back).</summary>
    internal Action? KillHook;

    /// <summary>The sequence that drives this tween, if any.</summary>
    internal Sequence? Parent;

    /// <summary>Position inside the parent sequence's item span, delay included.</summary>
    internal double NestedTime;

    private double m_Position;
    private double m_DelayElapsed;
    private bool m_Started, m_Complete, m_Killed, m_Playing = true;

    private protected Tween(Ease ease, bool register = true)
    {
        EaseType = ease;
        if (register) Runtime.Current.Service<TweenRunner>().Add(this);
    }

    /// <summary>The object this tween animates, for <see cref="Tweens.Kill"/>; a destroyed engine object kills the tween.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive => !m_Killed;

    /// <summary>Active and not paused (a delay still counts as playing).</summary>
    public bool IsPlaying => !m_Killed && (Parent?.IsPlaying ?? m_Playing);

    public bool IsComplete => m_Complete;

    /// <summary>Seconds played, loops included, the delay not.</summary>
    public float Elapsed => (float)m_Position;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => (float)Length;

    internal bool HasStarted => m_Started;
    internal bool InDelayOrPlayed => m_Started || m_DelayElapsed > 0;

    internal abstract double Length { get; }

    /// <summary>All loops, or infinity for endless ones.</summary>
    internal double TotalLength => Loops < 0 ? double.PositiveInfinity : Length * Loops;

    /// <summary>The span the tween takes inside a sequence.</summary>
    internal double FullLength => Delay + TotalLength;

    /// <summary>Reads start values; runs once, when the tween first plays (after its delay).</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="fraction"/> (0..1, not eased) of loop <paramref name="loop"/>.</summary>
    private protected abstract void ApplyAt(int loop, float fraction);

    /// <summary>Puts everything back to how it was when the tween first started.</summary>
    private protected abstract void Rewind();

    /// <summary>Called the moment the end is reached, before the completion callback.</summary>
    private protected virtual void ReachedEnd() { }

    internal virtual bool Targets(object obj) => ReferenceEquals(Target, obj);

    internal virtual bool HasDeadTarget() => Target switch
    {
        // a component dies with its object, which may already be marked for the end of the frame
        Component c => !EngineObject.IsAlive(c) || !EngineObject.IsAlive(c.gameObject),
        EngineObject o => !EngineObject.IsAlive(o),
        _ => false,
    };

    private protected float EaseAt(float fraction) => CustomEase?.Invoke(fraction) ?? Easing.Evaluate(EaseType, fraction);

    private protected bool IsBackwardLoop(int loop) => LoopKind == LoopType.Yoyo && (loop & 1) == 1;

    // ---- driving ----

    /// <summary>One frame of the tween's own clock (scaled or real, as set).</summary>
    internal void Tick(float dt)
    {
        if (m_Killed || !m_Playing || Parent != null) return;
        if (m_DelayElapsed < Delay)
        {
            m_DelayElapsed += dt;
            if (Delay - m_DelayElapsed > Epsilon) return;
            dt = (float)Math.Max(0, m_DelayElapsed - Delay);
            m_DelayElapsed = Delay;
        }
        Render(m_Position + dt, rewinding: false, clearComplete: false);
    }

    /// <summary>Called by the parent sequence: <paramref name="time"/> is within the item's span, delay included.</summary>
    internal void GotoNested(double time, bool backward, bool clearComplete)
    {
        double previous = NestedTime;
        NestedTime = time;
        if (backward)
        {
            if (!m_Started) return;
            // inside the delay the start values only need writing once, when coming back from beyond it
            if (time < Delay && previous <= Delay && !clearComplete) return;
            Render(Math.Max(0, time - Delay), rewinding: true, clearComplete);
        }
        else
        {
            if (time < Delay - Epsilon) return;
            Render(Math.Max(0, time - Delay), rewinding: false, clearComplete: false);
        }
    }

    private void Render(double p, bool rewinding, bool clearComplete)
    {
        double total = TotalLength;
        if (p < 0) p = 0;
        if (Loops >= 0 && (p > total || total - p < Epsilon)) p = total;
        if (!m_Started)
        {
            m_Started = true;
            Startup();
            StartCallback?.Invoke();
            if (m_Killed) return;
        }

        double d = Length;
        bool atEnd = Loops >= 0 && p >= total;
        int loop;
        float fraction;
        if (d <= 0) { loop = Loops < 0 ? 0 : Math.Max(0, Loops - 1); fraction = 1f; }
        else if (atEnd) { loop = Loops - 1; fraction = 1f; }
        else
        {
            loop = (int)Math.Floor(p / d);
            fraction = (float)Math.Clamp((p - loop * d) / d, 0, 1);
        }
        m_Position = p;
        ApplyAt(loop, fraction);
        if (m_Killed) return;
        UpdateCallback?.Invoke();
        if (m_Killed) return;

        if (rewinding || !atEnd)
        {
            if (!atEnd || clearComplete) m_Complete = false;
            return;
        }
        if (!m_Complete) CompleteNow();
    }

    private void CompleteNow()
    {
        m_Complete = true;
        ReachedEnd();
        CompleteCallback?.Invoke();
        if (Parent == null && !m_Killed) Die();
    }

    private void Die()
    {
        MarkKilled();
        KillHook?.Invoke();
        KillCallback?.Invoke();
    }

    internal virtual void MarkKilled() => m_Killed = true;

    // ---- control ----

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to the end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (m_Killed) return;
        if (complete)
        {
            Complete();
            if (m_Killed) return;
        }
        Die();
    }

    /// <summary>Jumps to the end (the end of the current loop for endless loops) and completes.</summary>
    public void Complete()
    {
        if (m_Killed) return;
        m_DelayElapsed = Delay;
        if (Loops >= 0)
        {
            Render(TotalLength, rewinding: false, clearComplete: false);
            return;
        }
        double d = Length;
        double end = d <= 0 ? m_Position : (Math.Floor(m_Position / d + Epsilon) + 1) * d;
        Render(end, rewinding: false, clearComplete: false);
        if (!m_Killed && !m_Complete) CompleteNow();
    }

    public void Pause() => m_Playing = false;

    public void Play() => m_Playing = true;

    /// <summary>Back to the start values, the delay included, and playing.</summary>
    public void Restart()
    {
        if (m_Killed) return;
        if (m_Started) Rewind();
        m_Position = 0;
        m_DelayElapsed = 0;
        m_Complete = false;
        m_Playing = true;
    }

    /// <summary>Jumps to <paramref name="time"/> seconds of play (loops included, the delay skipped).</summary>
    public void Goto(float time, bool play = false)
    {
        if (m_Killed) return;
        m_Playing = play;
        m_DelayElapsed = Delay;
        if (m_Started && time < m_Position) Rewind();
        Render(time, rewinding: false, clearComplete: false);
    }
}

namespace Mipon.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween. The items are driven by the
/// sequence only; they are placed while it is being built, before it first plays.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> m_Items = new();
    private Item[] m_Ordered = Array.Empty<Item>();
    private double m_Length;
    private double m_LastPlaced;
    private double m_Time;
    private int m_Loop;

    private sealed class Item(double at, Tween tween, int index)
    {
        public double At = at;
        public readonly Tween Tween = tween;
        public readonly int Index = index;
    }

    internal Sequence() : base(Ease.Linear) { }

    internal override double Length => m_Length;

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(m_Length, tween);

    /// <summary>Adds a tween starting together with the last appended or inserted one.</summary>
    public Sequence Join(Tween tween) => Place(m_LastPlaced, tween);

    /// <summary>Adds a tween starting <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween) => Place(Math.Max(0, at), tween);

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        m_Length += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Moves everything placed so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        double s = Math.Max(0, seconds);
        foreach (var item in m_Items) item.At += s;
        m_Length += s;
        m_LastPlaced += s;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback((float)m_Length, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        EnsureEditable();
        AddItem(Math.Max(0, at), new CallbackTween(callback, register: false));
        return this;
    }

    private Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent != null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (!tween.IsActive) throw new InvalidOperationException("A killed tween cannot be added to a sequence.");
        if (tween.InDelayOrPlayed) throw new InvalidOperationException("A tween that has begun playing cannot be added to a sequence.");
        if (tween.Loops < 0) throw new ArgumentException("A tween with endless loops cannot be nested.", nameof(tween));
        for (var p = Parent; p != null; p = p.Parent)
            if (p == tween) throw new ArgumentException("A sequence cannot contain its own parent.", nameof(tween));
        AddItem(at, tween);
        m_LastPlaced = at;
        return this;
    }

    private void AddItem(double at, Tween tween)
    {
        tween.Parent = this;
        tween.NestedTime = 0;
        m_Items.Add(new Item(at, tween, m_Items.Count));
        m_Length = Math.Max(m_Length, at + tween.FullLength);
    }

    private void EnsureEditable()
    {
        if (InDelayOrPlayed) throw new InvalidOperationException("A sequence cannot change once it has begun playing.");
        if (!IsActive) throw new InvalidOperationException("The sequence has been killed.");
    }

    internal override bool Targets(object obj)
    {
        if (base.Targets(obj)) return true;
        foreach (var item in m_Items) if (item.Tween.Targets(obj)) return true;
        return false;
    }

    internal override bool HasDeadTarget()
    {
        if (base.HasDeadTarget()) return true;
        foreach (var item in m_Items) if (item.Tween.HasDeadTarget()) return true;
        return false;
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var item in m_Items)
        {
            if (!item.Tween.IsActive) continue;
            item.Tween.MarkKilled();
            item.Tween.KillHook?.Invoke();
        }
    }

    private protected override void Startup()
    {
        // earlier items first, so a later item on the same property reads and writes after them
        m_Ordered = m_Items.OrderBy(i => i.At).ThenBy(i => i.Index).ToArray();
        m_Time = 0;
        m_Loop = 0;
    }

    private protected override void ApplyAt(int loop, float fraction)
    {
        if (loop < m_Loop) Rewind();
        if (loop > m_Loop)
        {
            // finish the pass in its own direction, then start the new one where it begins
            Drive(IsBackwardLoop(m_Loop) ? 0 : m_Length, reset: false);
            if (!IsActive) return;
            if (!IsBackwardLoop(loop)) Drive(0, reset: true);
            m_Loop = loop;
        }
        if (!IsActive) return;
        bool backward = IsBackwardLoop(loop);
        double time = Math.Clamp(EaseAt(backward ? 1f - fraction : fraction), 0f, 1f) * m_Length;
        Drive(time, reset: false);
    }

    private protected override void Rewind()
    {
        Drive(0, reset: true);
        m_Loop = 0;
    }

    /// <summary>
    /// Moves the timeline to <paramref name="to"/>: forwards in time order, firing what is reached;
    /// backwards in reverse order, writing earlier values without callbacks. A reset makes every item
    /// playable again, as at the start of a pass.
    /// </summary>
    private void Drive(double to, bool reset)
    {
        double from = m_Time;
        m_Time = to;
        if (to >= from && !reset)
        {
            foreach (var item in m_Ordered)
            {
                var t = item.Tween;
                if (!t.IsActive) continue;
                if (to < item.At - Epsilon) continue;
                double c = Math.Clamp(to - item.At, 0, t.FullLength);
                if (t.HasStarted && c == t.NestedTime && (c < t.FullLength || t.IsComplete)) continue;
                t.GotoNested(c, backward: false, clearComplete: false);
                if (!IsActive) return;
            }
        }
        else
        {
            for (int i = m_Ordered.Length - 1; i >= 0; i--)
            {
                var item = m_Ordered[i];
                var t = item.Tween;
                if (!t.IsActive || !t.HasStarted) continue;
                double raw = to - item.At;
                double c = Math.Clamp(raw, 0, t.FullLength);
                bool clear = reset || raw < 0 || c < t.FullLength;
                if (c == t.NestedTime && !(clear && t.IsComplete) && !reset) continue;
                t.GotoNested(c, backward: true, clearComplete: clear);
                if (!IsActive) return;
            }
        }
    }
}

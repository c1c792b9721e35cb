namespace Mipon.Engine.Tweening;

/// <summary>
/// Plays every free-standing tween of the runtime once per frame, after the behaviours' Update. Tweens on
/// destroyed objects are dropped. Tweens made or killed inside callbacks take effect without disturbing
/// the frame: new ones play from the next frame, killed ones are skipped and removed after it.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<Tween> m_Tweens = new();
    private readonly Runtime? m_Runtime;

    public TweenRunner()
    {
        if (!Runtime.HasCurrent) return;
        m_Runtime = Runtime.Current;
        m_Runtime.ObjectDestroyed += OnObjectDestroyed;
    }

    /// <summary>Free-standing tweens still alive (those inside sequences count as their sequence).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in m_Tweens) if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => m_Tweens.Add(tween);

    public void Update()
    {
        Compact();
        if (m_Tweens.Count == 0) return;
        float scaled = Time.deltaTime, real = Time.unscaledDeltaTime;
        // by index over the tweens present at the start: callbacks may append more
        int n = m_Tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = m_Tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            try
            {
                if (t.HasDeadTarget()) t.Kill();
                else t.Tick(t.Unscaled ? real : scaled);
            }
            catch (Exception e) when (!Log.RethrowExceptions) { Fail(t, e); }
        }
        Compact();
    }

    void IFrameSystem.Shutdown()
    {
        if (m_Runtime != null) m_Runtime.ObjectDestroyed -= OnObjectDestroyed;
        foreach (var t in m_Tweens) t.MarkKilled();
        m_Tweens.Clear();
    }

    /// <summary>Free-standing live tweens, as a copy safe to act on while callbacks add or kill tweens.</summary>
    internal List<Tween> Snapshot()
    {
        var list = new List<Tween>();
        foreach (var t in m_Tweens) if (t.IsActive && t.Parent == null) list.Add(t);
        return list;
    }

    private void OnObjectDestroyed(EngineObject obj)
    {
        if (m_Tweens.Count == 0) return;
        foreach (var t in Snapshot())
        {
            if (!t.IsActive || !t.Targets(obj)) continue;
            try { t.Kill(); }
            catch (Exception e) when (!Log.RethrowExceptions) { Fail(t, e); }
        }
    }

    private void Compact() => m_Tweens.RemoveAll(t => !t.IsActive || t.Parent != null);

    /// <summary>An exception in a tween's setter or callback is logged and kills that tween only.</summary>
    private static void Fail(Tween t, Exception e)
    {
        Log.Exception(e);
        t.MarkKilled();
    }
}

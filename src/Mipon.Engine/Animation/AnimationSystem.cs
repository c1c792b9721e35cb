namespace Mipon.Engine;

/// <summary>
/// Steps every enabled <see cref="Animation"/> and <see cref="Animator"/> once per frame, after all behaviours'
/// Update (so a time written to a state in Update shows in the same frame) and before LateUpdate.
/// </summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private readonly List<IAnimationPlayer> m_Players = new();
    private readonly List<IAnimationPlayer> m_Snapshot = new();

    public void Add(IAnimationPlayer player)
    {
        if (!m_Players.Contains(player)) m_Players.Add(player);
    }

    public void Remove(IAnimationPlayer player) => m_Players.Remove(player);

    public void Update()
    {
        float dt = Time.deltaTime;
        m_Snapshot.Clear();
        m_Snapshot.AddRange(m_Players);
        foreach (var p in m_Snapshot)
        {
            if (!p.isActiveAndEnabled) continue;
            try { p.Advance(p.unscaledTime ? Time.unscaledDeltaTime : dt); }
            catch (Exception e) when (!Log.RethrowExceptions) { Log.Exception(e); }
        }
        m_Snapshot.Clear();
    }

    public void Shutdown() => m_Players.Clear();
}

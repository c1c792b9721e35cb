using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mipon.Engine;

/// <summary>
/// The legacy clip player: named states over clips, played at a speed on scaled game time (so a time scale
/// of 0 freezes them), or posed at a chosen time with <see cref="Sample"/>.
/// </summary>
/// <remarks>
/// Each frame, after every behaviour's Update, enabled states advance, their poses are written and the
/// clip events their time crossed fire. Code that sets a state's time itself (from its own Update or
/// LateUpdate) wins: the latest write is what the next <see cref="Sample"/> or frame shows, and that frame
/// does not add its own time on top. Events may play, stop or destroy freely; the frame notices and stops
/// firing the interrupted state's remaining events.
/// </remarks>
public sealed class Animation : Behaviour, IAnimationPlayer
{
    private readonly List<AnimationState> m_States = new();
    private readonly List<Stepped> m_Step = new();
    private readonly List<AnimationState> m_Posing = new();
    private readonly List<ClipEvent> m_Due = new();
    private readonly Dictionary<(GameObject target, object property), BlendValue> m_Blend = new();

    // set by any play, stop, rewind, sample or write to a state, so starting does not undo what code already chose
    private bool m_Commanded;

    /// <summary>The clip <see cref="Play()"/> plays; the first clip added unless set.</summary>
    public AnimationClip? clip { get; set; }

    /// <summary>Plays the default clip when the component starts, unless it has been played, stopped or sampled before.</summary>
    public bool playAutomatically { get; set; } = true;

    /// <summary>Advance on real time (runs while Time.timeScale is 0).</summary>
    public bool unscaledTime { get; set; }

    public bool isPlaying
    {
        get
        {
            foreach (var s in m_States) if (s.enabled) return true;
            return false;
        }
    }

    /// <summary>The state of the clip added under <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            foreach (var s in m_States) if (s.name == name) return s;
            return null;
        }
    }

    /// <summary>Adds <paramref name="clip"/> as a state named <paramref name="name"/>, replacing one of that name.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(name);
        int at = m_States.FindIndex(s => s.name == name);
        var state = new AnimationState(this, clip, name);
        if (at >= 0) m_States[at] = state;
        else m_States.Add(state);
        this.clip ??= clip;
    }

    public void AddClip(AnimationClip clip) => AddClip(clip, clip.name);

    public void RemoveClip(string name) => m_States.RemoveAll(s => s.name == name);

    public AnimationClip? GetClip(string name) => this[name]?.clip;

    public int GetClipCount() => m_States.Count;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        var c = clip;
        if (c == null) return false;
        var state = m_States.Find(s => s.clip == c && s.name == c.name) ?? m_States.Find(s => s.clip == c);
        if (state == null)
        {
            AddClip(c, c.name);
            state = this[c.name]!;
        }
        return Play(state.name);
    }

    /// <summary>Starts the named state from 0 at full weight and stops the others; false when there is no such state.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state == null) return false;
        m_Commanded = true;
        foreach (var s in m_States)
            if (s != state && s.enabled) s.Reset(false);
        state.weight = 1f;
        state.Reset(true);
        return true;
    }

    /// <summary>Stops and rewinds every state; the objects keep their current pose.</summary>
    public void Stop()
    {
        m_Commanded = true;
        foreach (var s in m_States) if (s.enabled || s.time != 0f) s.Reset(false);
    }

    public void Stop(string name)
    {
        m_Commanded = true;
        this[name]?.Reset(false);
    }

    public void Rewind()
    {
        m_Commanded = true;
        foreach (var s in m_States) RewindState(s);
    }

    public void Rewind(string name)
    {
        m_Commanded = true;
        var s = this[name];
        if (s != null) RewindState(s);
    }

    public bool IsPlaying(string name) => this[name]?.enabled == true;

    /// <summary>Writes the pose of every enabled state at its current time, now. Fires no events and moves no time.</summary>
    public void Sample()
    {
        m_Commanded = true;
        m_Posing.Clear();
        foreach (var s in m_States) if (s.enabled) m_Posing.Add(s);
        ApplyPoses(m_Posing);
        m_Posing.Clear();
    }

    protected internal override void OnEnable() => Runtime.Current.Service<AnimationSystem>().Add(this);

    protected internal override void OnDisable()
    {
        if (Runtime.HasCurrent) Runtime.Current.Service<AnimationSystem>().Remove(this);
    }

    protected internal override void Start()
    {
        if (playAutomatically && !m_Commanded && !isPlaying) Play();
    }

    void IAnimationPlayer.Advance(float deltaTime)
    {
        m_Step.Clear();
        foreach (var s in m_States)
        {
            if (!s.enabled) continue;
            if (s.TimeWritten) s.TimeWritten = false;
            else s.AdvanceBy(deltaTime * s.speed);
            bool ended = s.EffectiveWrap == WrapMode.Once && ClipTiming.ReachedEnd(s.time, s.length, s.speed);
            if (ended) s.ClampTime(s.speed >= 0 ? s.length : 0f);
            m_Step.Add(new Stepped(s, s.Generation, ended));
        }
        if (m_Step.Count == 0) return;

        m_Posing.Clear();
        foreach (var st in m_Step) m_Posing.Add(st.State);
        ApplyPoses(m_Posing);
        m_Posing.Clear();

        // the list is this frame's; events that play or stop change states, not the list
        var stepped = m_Step.ToArray();
        m_Step.Clear();
        foreach (var st in stepped)
        {
            var s = st.State;
            if (s.Generation != st.Generation) continue;
            FireEvents(s, st.Generation);
            if (st.Ended && s.Generation == st.Generation) s.Reset(false);
        }
    }

    private void FireEvents(AnimationState s, int generation)
    {
        if (s.clip.Events.Count == 0) return;
        if (!s.Events.Step(s.time, out float from, out bool inclusive, out float to)) return;
        m_Due.Clear();
        ClipTiming.CollectEvents(s.clip, s.EffectiveWrap, s.length, from, inclusive, to, m_Due);
        if (m_Due.Count == 0) return;
        var due = m_Due.ToArray();
        m_Due.Clear();
        foreach (var e in due)
        {
            try { e.Callback(new AnimationEvent(e.Time, s.clip, s)); }
            catch (Exception ex) when (!Log.RethrowExceptions) { Log.Exception(ex); }
            if (s.Generation != generation || !IsAlive(this)) return;
        }
    }

    internal void MarkCommanded() => m_Commanded = true;

    private static void RewindState(AnimationState s)
    {
        s.time = 0f;
        s.Events.Reset(0f);
    }

    private void ApplyPoses(List<AnimationState> states)
    {
        AnimationState? single = null;
        int blended = 0;
        bool additive = false;
        foreach (var s in states)
        {
            if (!s.enabled || s.weight <= 0f) continue;
            if (s.blendMode == AnimationBlendMode.Additive) additive = true;
            else { blended++; single = s; }
        }
        if (blended == 0) return;
        if (blended == 1 && !additive)
        {
            single!.Binding.Apply(single.LocalTime);
            return;
        }

        m_Blend.Clear();
        AnimationState? spriteSource = null;
        foreach (var s in states)
        {
            if (!s.enabled || s.weight <= 0f || s.blendMode != AnimationBlendMode.Blend) continue;
            if (spriteSource == null || s.weight >= spriteSource.weight) spriteSource = s;
            float local = s.LocalTime;
            var b = s.Binding;
            for (int i = 0; i < b.CurveCount; i++)
            {
                var target = b.CurveTarget(i);
                if (target == null) continue;
                var curve = b.Curve(i);
                ref var v = ref CollectionsMarshal.GetValueRefOrAddDefault(m_Blend, (target, curve.Key), out _);
                v.Writer = curve.Apply;
                v.Sum += s.weight * curve.Curve.Evaluate(local);
                v.Weight += s.weight;
            }
        }
        foreach (var s in states)
        {
            if (!s.enabled || s.weight <= 0f || s.blendMode != AnimationBlendMode.Additive) continue;
            float local = s.LocalTime;
            var b = s.Binding;
            for (int i = 0; i < b.CurveCount; i++)
            {
                var target = b.CurveTarget(i);
                if (target == null) continue;
                var curve = b.Curve(i);
                // an additive change needs a blended base to sit on
                ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(m_Blend, (target, curve.Key));
                if (Unsafe.IsNullRef(ref v)) continue;
                v.Offset += s.weight * (curve.Curve.Evaluate(local) - curve.Curve.Evaluate(0f));
            }
        }
        var writes = m_Blend.ToArray();
        m_Blend.Clear();
        foreach (var (key, v) in writes) v.Writer!(key.target, v.Sum / v.Weight + v.Offset);
        spriteSource?.Binding.ApplySprites(spriteSource.LocalTime);
    }

    private readonly record struct Stepped(AnimationState State, int Generation, bool Ended);

    private struct BlendValue
    {
        public Action<GameObject, float>? Writer;
        public float Sum, Weight, Offset;
    }
}

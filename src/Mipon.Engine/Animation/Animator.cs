namespace Mipon.Engine;

/// <summary>
/// A small state machine for sprite characters: named states each playing a clip (looping or once), and
/// transitions on triggers, bools, floats and exit times. Transitions are immediate; one is taken per frame,
/// checked after the state has advanced, transitions from any state first. Runs on scaled game time.
/// </summary>
public sealed class Animator : Behaviour, IAnimationPlayer
{
    /// <summary>Use as the source of a transition that may leave whichever state is current.</summary>
    public const string AnyState = "Any State";

    private readonly Dictionary<string, StateData> m_States = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> m_FromAny = new();
    private readonly Dictionary<string, bool> m_Bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_Triggers = new(StringComparer.Ordinal);
    private readonly List<ClipEvent> m_Due = new();
    private StateData? m_Current;
    private float m_Time;
    private EventCursor m_Events;
    private int m_Generation;

    /// <summary>Multiplies the frame time of every state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Advance on real time (runs while Time.timeScale is 0).</summary>
    public bool unscaledTime { get; set; }

    /// <summary>The state entered on the first frame; the first one added unless set.</summary>
    public string? defaultState { get; set; }

    public string? CurrentStateName => m_Current?.Name;

    /// <summary>Time in the current state, in lengths of its clip; it keeps counting past 1.</summary>
    public float normalizedTime
    {
        get
        {
            if (m_Current == null) return 0f;
            float len = m_Current.Clip.length;
            return len > 0 ? m_Time / len : 1f;
        }
    }

    /// <summary>Raised with the state's name whenever a state is entered (by default, transition or <see cref="Play"/>).</summary>
    public event Action<string>? StateEntered;

    public void AddState(string name, AnimationClip clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (name == AnyState || m_States.ContainsKey(name)) throw new ArgumentException("State '" + name + "' already exists.", nameof(name));
        m_States[name] = new StateData(name, clip, loop, new ClipBinding(clip, gameObject));
        defaultState ??= name;
    }

    public bool HasState(string name) => m_States.ContainsKey(name);

    /// <summary>Adds a transition checked in the order added; the states must exist already.</summary>
    public AnimatorTransition AddTransition(string from, string to, params AnimatorCondition[] conditions)
    {
        if (!m_States.TryGetValue(to, out _)) throw new ArgumentException("No state '" + to + "'.", nameof(to));
        var t = new AnimatorTransition(from, to, conditions.ToArray());
        if (from == AnyState) m_FromAny.Add(t);
        else if (m_States.TryGetValue(from, out var source)) source.Transitions.Add(t);
        else throw new ArgumentException("No state '" + from + "'.", nameof(from));
        return t;
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => m_Triggers.Add(name);
    public void ResetTrigger(string name) => m_Triggers.Remove(name);
    public bool IsTriggerSet(string name) => m_Triggers.Contains(name);

    public void SetBool(string name, bool value) => m_Bools[name] = value;
    public bool GetBool(string name) => m_Bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => m_Floats[name] = value;
    public float GetFloat(string name) => m_Floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Enters the state now at <paramref name="normalizedTime"/>; false when there is no such state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        if (!m_States.TryGetValue(stateName, out var s)) return false;
        Enter(s, normalizedTime * s.Clip.length);
        return true;
    }

    protected internal override void OnEnable() => Runtime.Current.Service<AnimationSystem>().Add(this);

    protected internal override void OnDisable()
    {
        if (Runtime.HasCurrent) Runtime.Current.Service<AnimationSystem>().Remove(this);
    }

    void IAnimationPlayer.Advance(float deltaTime)
    {
        if (m_Current == null)
        {
            if (defaultState == null || !m_States.TryGetValue(defaultState, out var first)) return;
            Enter(first, 0f);
        }
        else m_Time += deltaTime * speed;

        int generation = m_Generation;
        PoseAndFire();
        if (generation != m_Generation || !IsAlive(this)) return;

        var t = FindTransition();
        if (t == null) return;
        foreach (var c in t.conditions)
            if (c.mode == AnimatorConditionMode.If) m_Triggers.Remove(c.parameter);
        Enter(m_States[t.to], 0f);
        PoseAndFire();
    }

    private void Enter(StateData state, float time)
    {
        m_Current = state;
        m_Time = time;
        m_Events.Reset(time);
        m_Generation++;
        StateEntered?.Invoke(state.Name);
    }

    private void PoseAndFire()
    {
        var s = m_Current!;
        float len = s.Clip.length;
        var wrap = s.Loop ? WrapMode.Loop : WrapMode.Once;
        s.Binding.Apply(ClipTiming.Local(m_Time, len, wrap));

        if (s.Clip.Events.Count == 0) return;
        float now = s.Loop ? m_Time : Math.Min(m_Time, len);
        if (!m_Events.Step(now, out float from, out bool inclusive, out float to)) return;
        m_Due.Clear();
        ClipTiming.CollectEvents(s.Clip, wrap, len, from, inclusive, to, m_Due);
        if (m_Due.Count == 0) return;
        var due = m_Due.ToArray();
        m_Due.Clear();
        int generation = m_Generation;
        foreach (var e in due)
        {
            try { e.Callback(new AnimationEvent(e.Time, s.Clip, null)); }
            catch (Exception ex) when (!Log.RethrowExceptions) { Log.Exception(ex); }
            if (generation != m_Generation || !IsAlive(this)) return;
        }
    }

    private AnimatorTransition? FindTransition()
    {
        var current = m_Current!;
        foreach (var t in m_FromAny)
            if ((t.canTransitionToSelf || t.to != current.Name) && Allowed(t)) return t;
        foreach (var t in current.Transitions)
            if (Allowed(t)) return t;
        return null;
    }

    private bool Allowed(AnimatorTransition t)
    {
        if (t.hasExitTime)
        {
            float len = m_Current!.Clip.length;
            bool reached = len > 0 ? m_Time >= t.exitTime * len - ClipTiming.Epsilon : true;
            if (!reached) return false;
        }
        foreach (var c in t.conditions)
        {
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => m_Triggers.Contains(c.parameter) || GetBool(c.parameter),
                AnimatorConditionMode.IfNot => !m_Triggers.Contains(c.parameter) && !GetBool(c.parameter),
                AnimatorConditionMode.Greater => GetFloat(c.parameter) > c.threshold,
                AnimatorConditionMode.Less => GetFloat(c.parameter) < c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private sealed class StateData
    {
        public StateData(string name, AnimationClip clip, bool loop, ClipBinding binding)
        {
            Name = name;
            Clip = clip;
            Loop = loop;
            Binding = binding;
        }

        public string Name { get; }
        public AnimationClip Clip { get; }
        public bool Loop { get; }
        public ClipBinding Binding { get; }
        public List<AnimatorTransition> Transitions { get; } = new();
    }
}

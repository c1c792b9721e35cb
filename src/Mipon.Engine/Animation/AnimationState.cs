namespace Mipon.Engine;

/// <summary>
/// One clip on an <see cref="Animation"/> player: its running time, speed, weight and whether it plays.
/// Time written from outside (<see cref="time"/>, <see cref="normalizedTime"/>) is what the next
/// <see cref="Animation.Sample"/> or frame shows; that frame does not advance it, later frames go on from it.
/// </summary>
public sealed class AnimationState
{
    private float m_Time;
    private bool m_Enabled;

    internal AnimationState(Animation owner, AnimationClip clip, string name)
    {
        Owner = owner;
        this.clip = clip;
        this.name = name;
        Binding = new ClipBinding(clip, owner.gameObject);
        Events.Reset(0f);
    }

    internal Animation Owner { get; }
    internal ClipBinding Binding { get; }
    internal EventCursor Events;

    /// <summary>Changes on every outside change of time or play, so a frame in progress can tell it was interrupted.</summary>
    internal int Generation { get; private set; }

    /// <summary>Set by an outside write of the time, cleared by the next frame (which then does not advance).</summary>
    internal bool TimeWritten { get; set; }

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>Running time in seconds; it keeps growing past the length for looping clips.</summary>
    public float time
    {
        get => m_Time;
        set
        {
            m_Time = value;
            TimeWritten = true;
            Generation++;
            Owner.MarkCommanded();
        }
    }

    /// <summary>Time in lengths of the clip (0 at the start, 1 at the end).</summary>
    public float normalizedTime
    {
        get => length > 0 ? m_Time / length : 0f;
        set => time = value * length;
    }

    /// <summary>Multiplies the frame time; negative plays backwards.</summary>
    public float speed { get; set; } = 1f;

    public float length => clip.length;

    /// <summary>Share of this state among the blended ones playing together; 0 contributes nothing.</summary>
    public float weight { get; set; } = 1f;

    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            Generation++;
            Owner.MarkCommanded();
        }
    }

    /// <summary>Default follows the clip's own wrap mode.</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    public AnimationBlendMode blendMode { get; set; } = AnimationBlendMode.Blend;

    internal WrapMode EffectiveWrap => ClipTiming.Resolve(wrapMode, clip.wrapMode);

    internal float LocalTime => ClipTiming.Local(m_Time, length, EffectiveWrap);

    /// <summary>The frame's own advance; not an outside write.</summary>
    internal void AdvanceBy(float seconds) => m_Time += seconds;

    /// <summary>Stopped and back at the start, events armed again.</summary>
    internal void Reset(bool enable)
    {
        m_Time = 0f;
        m_Enabled = enable;
        TimeWritten = false;
        Events.Reset(0f);
        Generation++;
    }

    internal void ClampTime(float t) => m_Time = t;
}

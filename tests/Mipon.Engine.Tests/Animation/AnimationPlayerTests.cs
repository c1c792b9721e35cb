/*
 * Plays clips on a small object tree and checks the pose, the events and the playing state after
 * an exact number of 1/60 s frames. The constructor builds the tree and registers the one-second
 * Show clip, whose events count into m_Starts and m_Ends. Tests then start or adjust a state,
 * advance with the inherited Step or apply the pose at once with Sample, and read the result back
 * from the transform, the icon and the fader. Frame counts are chosen to land just before and
 * exactly on a clip's end, so a change in when time advances shows up as a failure.
 */
using Mipon.Engine.UI;

namespace Mipon.Engine.Tests.Animation;

public class AnimationPlayerTests : EngineFixture
{
    /// <summary>
    /// A component whose field has no built-in curve property, so a clip can reach it only through
    /// a setter delegate.
    /// </summary>
    private sealed class Fader : Behaviour
    {
        public float alpha;
    }

    /// <summary>Drives a state from real time in its own Update, the way screen show/hide code does.</summary>
    private sealed class RealTimeDriver : Behaviour
    {
        public AnimationState? state;
        public float duration = 0.5f;
        private float m_Elapsed;

        protected internal override void Update()
        {
            // The component is added before its state is assigned, so an Update without one must
            // do nothing.
            if (state == null) return;
            // Unscaled time keeps the driver moving while Time.timeScale is 0, which the zero case
            // of the theory relies on.
            m_Elapsed += Time.unscaledDeltaTime;
            // The cap keeps the state exactly at its end once the duration has passed, instead of
            // running beyond it.
            state.normalizedTime = Math.Min(1f, m_Elapsed / duration);
        }
    }

    private readonly GameObject m_Root;
    private readonly Image m_Icon;
    private readonly Fader m_Fader;
    /// <summary>
    /// The full name is needed because inside this namespace plain Animation means the namespace
    /// Mipon.Engine.Tests.Animation, not the component.
    /// </summary>
    private readonly global::Mipon.Engine.Animation m_Anim;
    private int m_Starts, m_Ends;

    public AnimationPlayerTests()
    {
        m_Root = new GameObject("Root", ui: true);
        // The names Panel and Icon form the path "Panel/Icon" that ShowClip uses to find the
        // image, so they must change together.
        var panel = GameObject.Create("Panel", m_Root.transform);
        m_Icon = GameObject.Create("Icon", panel.transform).AddComponent<Image>();
        m_Fader = m_Root.AddComponent<Fader>();
        m_Anim = m_Root.AddComponent<global::Mipon.Engine.Animation>();
        // No test names a default clip; being the first one added is enough for Show to start by
        // itself on the first frame if nothing else was chosen.
        m_Anim.AddClip(ShowClip(), "Show");
    }

    /// <summary>One second: scale 0→1 on the object, icon alpha 0→1, the fader's own field 10→20; events at 0 and at the end.</summary>
    private AnimationClip ShowClip()
    {
        var clip = new AnimationClip("Show");
        clip.SetCurve("", "localScale", AnimationCurve.Linear(0, 0, 1, 1));
        clip.SetCurve("Panel/Icon", "color.a", AnimationCurve.Linear(0, 0, 1, 1));
        // The setter looks the Fader up on the object being animated, so whatever object plays
        // this clip must carry one.
        clip.SetCurve("", (go, v) => go.GetComponent<Fader>()!.alpha = v, AnimationCurve.Linear(0, 10, 1, 20));
        clip.AddEvent(0f, () => m_Starts++);
        clip.AddEvent(1f, () => m_Ends++);
        return clip;
    }

    private float Scale => m_Root.transform.localScale.X;

    [Fact]
    public void Plays_to_the_end_pose_fires_the_end_event_once_and_stops()
    {
        Assert.True(m_Anim.Play("Show"));
        // Play was called before the frame, so this first frame already counts: the start event
        // fires and the scale stands at 1/60.
        Step();
        Assert.Equal(1, m_Starts);
        Assert.True(m_Anim.IsPlaying("Show"));
        Assert.Equal(1 / 60f, Scale, 4);

        Step(29);
        Assert.Equal(0.5f, Scale, 3);
        Assert.Equal(0.5f, m_Icon.color.a, 3);
        Assert.Equal(15f, m_Fader.alpha, 2);
        Assert.Equal(0, m_Ends);

        // Frames so far: 1 + 29 + 30 = 60, exactly one second, so the end event and the stop fall
        // in this very frame.
        Step(30);
        Assert.Equal(1, m_Ends);
        Assert.False(m_Anim.IsPlaying("Show"));
        Assert.False(m_Anim.isPlaying);
        Assert.Equal(1f, Scale);
        Assert.Equal(1f, m_Icon.color.a);
        Assert.Equal(20f, m_Fader.alpha);

        // Another second of frames shows that a finished clip neither fires its events again nor
        // lets go of its last pose.
        Step(60);
        Assert.Equal((1, 1), (m_Starts, m_Ends));
        Assert.Equal(1f, Scale);
    }

    /// <summary>
    /// The frame count is 60 / speed. Stopping one frame short and then taking the last one pins
    /// the end to a single frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void Speed_scales_the_playing_time(float speed, int frames)
    {
        m_Anim["Show"]!.speed = speed;
        m_Anim.Play("Show");
        Step(frames - 1);
        Assert.True(m_Anim.IsPlaying("Show"));
        Assert.Equal(0, m_Ends);
        Step();
        Assert.False(m_Anim.IsPlaying("Show"));
        Assert.Equal(1, m_Ends);
    }

    [Fact]
    public void Sample_applies_a_set_time_at_once_and_a_stopped_state_holds_it()
    {
        m_Anim.Play("Show");
        // A quarter of the way gives a scale of 0.25 and a fader value of 10 + 0.25 * 10 = 12.5,
        // with no frame run in between.
        m_Anim["Show"]!.normalizedTime = 0.25f;
        m_Anim.Sample();
        Assert.Equal(0.25f, Scale, 4);
        Assert.Equal(12.5f, m_Fader.alpha, 3);

        // the final pose without running the clip: play, jump to the end, sample, stop
        var state = m_Anim["Show"]!;
        state.time = state.length;
        m_Anim.Sample();
        // Stopping before the next frame is what keeps the end event from firing: Sample applies
        // the pose only, and m_Ends stays 0.
        m_Anim.Stop();
        Step(20);
        Assert.Equal(1f, Scale);
        Assert.False(m_Anim.isPlaying);
        Assert.Equal(0, m_Ends);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Time_written_every_frame_from_outside_is_the_pose_shown_whatever_the_time_scale(float timeScale)
    {
        Time.timeScale = timeScale;
        m_Anim.Play("Show");
        var driver = m_Root.AddComponent<RealTimeDriver>();
        driver.state = m_Anim["Show"];
        // 15 frames are 0.25 s of the driver's 0.5 s, so half. The pose has to be taken after the
        // driver's Update in the same frame; taken before it, the scale would still be 14/30.
        Step(15);
        Assert.Equal(0.5f, Scale, 3);
        Assert.Equal(0.5f, driver.state!.normalizedTime, 3);
        Step(14);
        Assert.Equal(0, m_Ends);
        // The 30th frame writes a normalized time of 1, and reaching the end by an outside write
        // fires the end event and stops the clip just as playing does, even at a time scale of 0.
        Step();
        Assert.Equal(1f, Scale, 4);
        Assert.Equal(1, m_Ends);
        Assert.False(m_Anim.IsPlaying("Show"));
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_playback()
    {
        m_Anim.Play("Show");
        Step(12);
        float held = Scale;
        Time.timeScale = 0f;
        Step(120);
        Assert.Equal(held, Scale);
        Assert.True(m_Anim.IsPlaying("Show"));
        Time.timeScale = 1f;
        // 12 frames before the freeze plus 48 after it make the full 60, so the 120 frozen frames
        // have added nothing.
        Step(48);
        Assert.Equal(1, m_Ends);
        Assert.False(m_Anim.isPlaying);
    }

    [Fact]
    public void Events_may_play_another_clip_restart_their_own_and_destroy_the_object()
    {
        var next = new AnimationClip("Next");
        next.SetCurve("", "localPosition.x", AnimationCurve.Linear(0, 0, 0.5f, 100));
        int nextStarts = 0, replays = 0;
        next.AddEvent(0f, () => nextStarts++);
        next.AddEvent(0.5f, () =>
        {
            // the first end replays the clip; the second destroys the whole object
            if (replays++ == 0) m_Anim.Play("Next");
            else EngineObject.Destroy(m_Root);
        });
        m_Anim.AddClip(next, "Next");
        // This joins the counting event already at one second, so Next is started from inside the
        // frame that ends Show.
        m_Anim["Show"]!.clip.AddEvent(1f, () => m_Anim.Play("Next"));

        m_Anim.Play("Show");
        Step(60);
        Assert.False(m_Anim.IsPlaying("Show"));
        Assert.True(m_Anim.IsPlaying("Next"));
        // A clip started by an event begins on the following frame, so its event at time 0 has not
        // fired yet.
        Assert.Equal(0, nextStarts);
        Step();
        Assert.Equal(1, nextStarts);

        // 1 + 29 = 30 frames make up the half second of Next. Its end event restarts it, so it
        // still counts as playing after its own end.
        Step(29);
        Assert.Equal(1, replays);
        Assert.True(m_Anim.IsPlaying("Next"));
        Step(30);
        Assert.Equal(2, replays);
        Assert.Equal(2, nextStarts);
        Assert.True(m_Root.IsDestroyed);
        // Component exceptions are rethrown in this fixture, so these frames would fail the test
        // if the destroyed object were still being animated badly.
        Step(5);
    }

    /// <summary>
    /// 50 frames are 0.8333 s, or 0.3333 s past the end of a 0.5 s clip. Loop is then 2/3 of the
    /// way up and PingPong 2/3 of the way back down, at 1/3. The event at 0.1 s fires again at 0.6
    /// s when looping, but a ping-pong would pass it on the way back only at 0.9 s.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 2f / 3f, true, 2)]
    [InlineData(WrapMode.PingPong, 1f / 3f, true, 1)]
    [InlineData(WrapMode.ClampForever, 1f, true, 1)]
    [InlineData(WrapMode.Once, 1f, false, 1)]
    public void Wrap_modes_past_the_end(WrapMode wrap, float expectedScale, bool stillPlaying, int eventsFired)
    {
        var clip = new AnimationClip("Half") { wrapMode = wrap };
        clip.SetCurve("", "localScale", AnimationCurve.Linear(0, 0, 0.5f, 1));
        int fired = 0;
        clip.AddEvent(0.1f, () => fired++);
        m_Anim.AddClip(clip, "Half");
        m_Anim.Play("Half");
        Step(50); // 0.8333 s: the second cycle, a third of a length in
        Assert.Equal(expectedScale, Scale, 3);
        Assert.Equal(stillPlaying, m_Anim.IsPlaying("Half"));
        Assert.Equal(eventsFired, fired);
    }

    [Fact]
    public void Enabled_states_blend_by_weight_and_additive_ones_add_their_change()
    {
        AnimationClip X(string name, AnimationCurve curve)
        {
            var c = new AnimationClip(name);
            c.SetCurve("", "localPosition.x", curve);
            m_Anim.AddClip(c, name);
            return c;
        }
        X("Left", AnimationCurve.Constant(0, 1, 0));
        X("Right", AnimationCurve.Constant(0, 1, 100));
        X("Nudge", AnimationCurve.Linear(0, 0, 1, 10));
        m_Anim.Play("Left");
        var right = m_Anim["Right"]!;
        right.enabled = true;
        right.weight = 3;
        m_Anim.Sample();
        // Left has weight 1 and Right weight 3, so the mean is (1 * 0 + 3 * 100) / 4 = 75.
        Assert.Equal(75f, m_Root.transform.localPosition.X, 3);

        var nudge = m_Anim["Nudge"]!;
        nudge.blendMode = AnimationBlendMode.Additive;
        nudge.enabled = true;
        nudge.time = 0.5f;
        m_Anim.Sample();
        // Nudge is at 5 halfway through. It is added on top of the 75 and takes no share in the
        // weighted mean.
        Assert.Equal(80f, m_Root.transform.localPosition.X, 3);
    }

    [Fact]
    public void The_default_clip_plays_on_start_unless_code_already_chose()
    {
        Step();
        Assert.True(m_Anim.IsPlaying("Show"));

        var other = new GameObject("Other").AddComponent<global::Mipon.Engine.Animation>();
        other.AddClip(ShowClip(), "Show");
        // Calling Stop before the first frame counts as a choice, so the default clip is not
        // started afterwards.
        other.Stop();
        Step();
        Assert.False(other.isPlaying);
    }

    [Fact]
    public void Unknown_names_and_properties_are_refused()
    {
        Assert.False(m_Anim.Play("Nope"));
        Assert.Null(m_Anim["Nope"]);
        var clip = new AnimationClip();
        // A property that cannot be animated is refused when the curve is set, before the clip is
        // ever played.
        Assert.Throws<ArgumentException>(() => clip.SetCurve("", "sprite", AnimationCurve.Constant(0, 1, 1)));
        Assert.Throws<ArgumentException>(() => clip.SetCurve("", "position.x", AnimationCurve.Constant(0, 1, 1)));
    }
}

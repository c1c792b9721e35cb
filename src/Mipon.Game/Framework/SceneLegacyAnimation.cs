/*
 * Drives an engine animation clip by hand: PlayAnimation freezes the clip's own clock, and Update
 * adds up real time, turns it into a normalized position and samples the pose. When the clip has
 * run out, Update gives the speed back and reports through OnShown or OnHidden, chosen by clip
 * name. Calls without animation go through HoldPose instead and report at once.
 */
using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>
/// Plays a screen's "Show" and "Hide" clips, advancing them itself on real time so screens animate while
/// the game is paused. The end call comes one frame after the last pose.
/// </summary>
public class SceneLegacyAnimation : SceneAnimation
{
    public string m_ShowAnimName = "Show";
    public string m_HideAnimName = "Hide";
    public float m_TimeAtLastFrame, m_TimeAtCurrentFrame, m_DeltaTime, m_AccumTime;
    public AnimationState? m_CurrState;
    public bool m_IsPlaying, m_IsEndAnim;
    public string m_CurrClipName = "";
    public Mipon.Engine.Animation? m_Animation;

    // the player must not advance the state on its own (scaled) clock while this drives it
    private float m_Speed = 1f;

    /// <summary>
    /// Found at first use and kept; an object without a player throws here with its name.
    /// </summary>
    private Mipon.Engine.Animation Player => m_Animation ??= GetComponent<Mipon.Engine.Animation>()
        ?? throw new InvalidOperationException("'" + name + "' has no animation player.");

    protected override void Awake()
    {
        // With no positive animation time set, the clips keep their own speed.
        if (!Application.isPlaying || SceneManager.SceneAnimationTime <= 0) return;
        foreach (var clipName in new[] { m_ShowAnimName, m_HideAnimName })
        {
            var st = Player[clipName];
            // Stretches or squeezes the clip to the common time: a clip of 1 second with a setting
            // of 0.283 gets a speed of about 3.53.
            if (st != null && st.length > 0) st.speed = st.length / SceneManager.SceneAnimationTime;
        }
        m_TimeAtLastFrame = m_TimeAtCurrentFrame = Time.realtimeSinceStartup;
    }

    public override void HideBeforeShowing() => HoldPose(m_ShowAnimName, false);

    public override void Show(bool hasAnimation)
    {
        if (hasAnimation) { PlayAnimation(Player, m_ShowAnimName); return; }
        HoldPose(m_ShowAnimName, true);
        OnShown();
    }

    public override void Hide(bool hasAnimation)
    {
        if (hasAnimation) { PlayAnimation(Player, m_HideAnimName); return; }
        HoldPose(m_HideAnimName, true);
        OnHidden();
    }

    /// <summary>Shows the first (or last) pose of a clip and leaves it there.</summary>
    private void HoldPose(string clip, bool atEnd)
    {
        var p = Player;
        p.Play(clip);
        var st = p[clip];
        if (st == null) return;
        st.time = atEnd ? st.length : 0;
        // The pose has to be sampled before Stop, while the time set above still applies.
        p.Sample();
        p.Stop();
    }

    public void PlayAnimation(Mipon.Engine.Animation animation, string clip)
    {
        m_CurrClipName = clip;
        m_AccumTime = 0;
        m_CurrState = animation[clip];
        if (m_CurrState == null) { Log.Warning("Missing animation clip " + clip + " on " + name); return; }
        animation.Play(clip);
        // Saved before the zero below overwrites it; Update advances by this value and puts it
        // back at the end, otherwise the next play would read a speed of 0 and stand still.
        m_Speed = m_CurrState.speed;
        m_CurrState.speed = 0;
        m_CurrState.weight = 1;
        m_CurrState.blendMode = AnimationBlendMode.Blend;
        m_CurrState.wrapMode = WrapMode.Once;
        m_CurrState.normalizedTime = 0;
        m_CurrState.enabled = true;
        animation.Sample();
        m_IsPlaying = true;
        m_IsEndAnim = false;
        // Restarts the clock, so time that passed before the call is not counted as part of the
        // clip.
        m_TimeAtLastFrame = m_TimeAtCurrentFrame = Time.realtimeSinceStartup;
    }

    protected override void Update()
    {
        float now = Time.realtimeSinceStartup;
        float delta = now - m_TimeAtLastFrame;
        m_TimeAtLastFrame = m_TimeAtCurrentFrame = now;
        m_DeltaTime = delta;
        if (!m_IsPlaying || m_CurrState == null) return;
        if (!m_IsEndAnim)
        {
            float length = m_CurrState.length;
            m_AccumTime += delta * m_Speed;
            // At speed 3.53 and 0.1 seconds a frame, a clip of 1 second reaches 0.35, 0.71 and
            // then 1, cut back from 1.06; the fourth frame makes the end call.
            if (m_AccumTime >= length) { m_AccumTime = length; m_IsEndAnim = true; }
            // A clip without length goes straight to its last pose instead of dividing by zero.
            m_CurrState.normalizedTime = length > 0 ? m_AccumTime / length : 1;
            Player.Sample();
            return;
        }
        m_CurrState.enabled = false;
        m_CurrState.speed = m_Speed;
        // Cleared before the callback, so an animation started from inside it keeps running.
        m_IsPlaying = false;
        if (m_CurrClipName == m_ShowAnimName) OnShown();
        else if (m_CurrClipName == m_HideAnimName) OnHidden();
    }
}

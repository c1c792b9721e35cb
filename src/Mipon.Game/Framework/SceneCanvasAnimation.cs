/*
 * Moves a panel between its resting place at zero and a spot one canvas width or height away. Show
 * and Hide set the two end points and the start time, Update interpolates between them each frame,
 * and the end is reported through OnShown or OnHidden of the base class. Without animation the
 * panel jumps to its end point and the report comes within the same call.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Framework;

/// <summary>Slides the screen's panel in from one side and out again, on real time (runs while the game is paused).</summary>
public class SceneCanvasAnimation : SceneAnimation
{
    public enum AnimationDirection { FROM_BOTTOM = 0, FROM_TOP = 1, FROM_RIGHT = 2 }
    public enum State { IDLE = 0, SHOW = 1, HIDE = 2 }

    public AnimationDirection m_AnimationDirection = AnimationDirection.FROM_RIGHT;
    public float m_AnimationTime;
    public Vector2 m_Start, m_End;
    public RectTransform? m_RectTransform;
    public RectTransform? m_CanvasRectTransform;
    public State m_State = State.IDLE;
    public float m_StartTime;
    private bool m_LookedUp;

    protected override void Awake()
    {
        if (!Application.isPlaying) return;
        // A setting of zero or less falls back to 0.283 seconds, so Update has a positive time to
        // divide by.
        m_AnimationTime = SceneManager.SceneAnimationTime > 0 ? SceneManager.SceneAnimationTime : 0.283f;
    }

    private void LookUp()
    {
        if (m_LookedUp) return;
        // Set even if nothing is found, so the search up the parents runs once.
        m_LookedUp = true;
        m_RectTransform ??= transform as RectTransform;
        // Starts at the parent, so a canvas on the panel's own object is not considered; the
        // nearest one above wins.
        for (var t = transform.parent; t != null && m_CanvasRectTransform == null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() != null) m_CanvasRectTransform = t as RectTransform;
    }

    private Vector2 Outside()
    {
        LookUp();
        // Without a canvas above, the screen size stands in for its width and height.
        float w = m_CanvasRectTransform?.rect.width ?? Mipon.Engine.Screen.width;
        float h = m_CanvasRectTransform?.rect.height ?? Mipon.Engine.Screen.height;
        return m_AnimationDirection switch
        {
            AnimationDirection.FROM_TOP => new Vector2(0, h),
            AnimationDirection.FROM_BOTTOM => new Vector2(0, -h),
            _ => new Vector2(w, 0),
        };
    }

    private Vector2 Position
    {
        set { LookUp(); if (m_RectTransform != null) m_RectTransform.anchoredPosition = value; }
    }

    public override void HideBeforeShowing() => Position = new Vector2(10000, 0);

    public override void Show(bool hasAnimation)
    {
        m_End = Vector2.Zero;
        m_Start = Outside();
        if (!hasAnimation) { Position = m_End; OnShown(); return; }
        m_State = State.SHOW;
        m_StartTime = Time.realtimeSinceStartup;
    }

    public override void Hide(bool hasAnimation)
    {
        m_Start = Vector2.Zero;
        m_End = Outside();
        if (!hasAnimation) { Position = m_End; OnHidden(); return; }
        m_State = State.HIDE;
        m_StartTime = Time.realtimeSinceStartup;
    }

    protected override void Update()
    {
        if (m_State == State.IDLE) return;
        float e = Time.realtimeSinceStartup - m_StartTime;
        // Sliding in from the right on a canvas 1000 wide, x goes from 1000 through 500 at half
        // time to 0; the clamp stops a late frame from overshooting.
        Position = m_Start + (m_End - m_Start) * Math.Clamp(e / m_AnimationTime, 0f, 1f);
        if (e < m_AnimationTime) return;
        var s = m_State;
        // Goes idle before the callback, so a Show or Hide started from inside it is not wiped out
        // afterwards.
        m_State = State.IDLE;
        if (s == State.SHOW) OnShown();
        else OnHidden();
    }
}

/*
 * Moves a panel between two anchored positions on the chosen axis. Start slides it out, so it ends
 * up inactive until DoFade(true) activates it and slides it in.
 */
using Mipon.Engine;
using Mipon.Engine.Tweening;

namespace Mipon.Game.Framework;

/// <summary>Slides a panel in along one axis, and out again followed by hiding it.</summary>
public class FadeInOut : Behaviour
{
    public enum FadeDirection { HORIZONTAL = 0, VERTICAL = 1 }

    public FadeDirection m_FadeDirection = FadeDirection.HORIZONTAL;
    public float m_FadeInPos;
    public float m_FadeOutPos;
    public RectTransform? m_RectTransform;
    private Tween? m_DelayedHide;

    protected override void Awake() => m_RectTransform ??= transform as RectTransform;

    protected override void Start() => DoFade(false);

    public void DoFade(bool toggle)
    {
        // Cancels a hide still pending; otherwise reopening within half a second would let the
        // earlier call deactivate the panel.
        m_DelayedHide?.Kill();
        m_DelayedHide = null;
        var rt = m_RectTransform;
        if (rt == null) return;
        float target = toggle ? m_FadeInPos : m_FadeOutPos;
        if (toggle) gameObject.SetActive(true);
        if (m_FadeDirection == FadeDirection.HORIZONTAL) rt.TweenAnchorPosX(target, 0.5f);
        else rt.TweenAnchorPosY(target, 0.5f);
        // The delay equals the slide's 0.5, so the panel stays visible until it is out.
        if (!toggle) m_DelayedHide = Tweens.DelayedCall(0.5f, () => { if (IsAlive(this)) gameObject.SetActive(false); });
    }
}

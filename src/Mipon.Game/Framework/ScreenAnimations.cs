using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>The clips of the framework's own animations: the fade cover and the popups' pop in and out.</summary>
public static class ScreenAnimations
{
    /// <summary>A one-unit clip taking the cover's alpha from one value to another, with its end event.</summary>
    public static AnimationClip CoverFade(SceneTransitionEventTrigger trigger, string name, float from, float to, Action onEnd)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Once };
        clip.SetCurve("", (go, v) =>
        {
            var t = go.GetComponent<SceneTransitionEventTrigger>();
            if (t == null) return;
            t.alpha = v;
            t.Apply();
        }, AnimationCurve.Linear(0, from, 1, to));
        clip.AddEvent(1, onEnd);
        return clip;
    }

    /// <summary>
    /// Gives a popup "Show" (grows from 85 % with a slight overshoot while fading in) and "Hide" (shrinks a
    /// little while fading out) on its panel, played on real time by a <see cref="SceneLegacyAnimation"/>.
    /// </summary>
    public static SceneLegacyAnimation AddPopupAnimation(GameObject root, Controller controller, string panelPath)
    {
        var player = root.AddComponent<Mipon.Engine.Animation>();
        player.playAutomatically = false;

        var show = new AnimationClip("Show") { wrapMode = WrapMode.Once };
        show.SetCurve(panelPath, "localScale", new AnimationCurve(
            new Keyframe(0, 0.85f), new Keyframe(0.7f, 1.03f), new Keyframe(1, 1)));
        show.SetCurve(panelPath, "alpha", AnimationCurve.Linear(0, 0, 0.6f, 1));
        player.AddClip(show, "Show");

        var hide = new AnimationClip("Hide") { wrapMode = WrapMode.Once };
        hide.SetCurve(panelPath, "localScale", AnimationCurve.Linear(0, 1, 1, 0.9f));
        hide.SetCurve(panelPath, "alpha", AnimationCurve.Linear(0, 1, 1, 0));
        player.AddClip(hide, "Hide");

        var anim = root.AddComponent<SceneLegacyAnimation>();
        anim.m_Animation = player;
        anim.target = controller;
        return anim;
    }
}

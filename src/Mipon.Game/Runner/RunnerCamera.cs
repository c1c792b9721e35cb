using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Game.Framework;

namespace Mipon.Game.Runner;

/// <summary>The run scene's own world camera (the base camera is off during a run) and its shake.</summary>
public class RunnerCamera : Behaviour
{
    public static RunnerCamera? instance { get => LiveObjects.Get<RunnerCamera>(); set => LiveObjects.Set(value); }

    public Camera? m_Camera;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The hit of a falling obstacle: 1 s, strength 0.2, vibration 10, fading out.</summary>
    public static void Shake()
    {
        var cam = instance?.m_Camera ?? Camera.main;
        cam?.ShakeCamera(1f, 0.2f, 10).SetEase(Ease.InOutQuad);
    }
}

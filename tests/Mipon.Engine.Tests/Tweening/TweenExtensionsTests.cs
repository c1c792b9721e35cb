/*
 * Runs the shortcut methods that animate transforms, UI components and cameras, and reads the
 * results back from the real components. Each test creates its objects in the runtime supplied by
 * the base class, starts tweens on them and steps frames until they should be partway or finished.
 * The shortcuts set the component as the tween's target, which is what lets `Tweens.IsTweening`
 * and `Tweens.Kill` find a tween by its component.
 */
using System.Numerics;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;

namespace Mipon.Engine.Tests.Tweening;

public class TweenExtensionsTests : TweenTestBase
{
    [Fact]
    public void ShortcutsAnimateTheirPropertyToTheEndAndTargetTheirComponent()
    {
        var world = new GameObject("World");
        world.transform.localPosition = new Vector3(1, 2, 3);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        var ui = new GameObject("Panel", ui: true);
        var rect = (RectTransform)ui.transform;
        var image = ui.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var label = GameObject.Create("Label", rect).AddComponent<Label>();
        var group = ui.AddComponent<CanvasGroup>();
        var slider = GameObject.Create("Slider", rect).AddComponent<Slider>();
        float reported = -1;
        // The listener shows that the tween goes through the slider's notifying setter, so code
        // listening to the slider hears animated changes as well.
        slider.onValueChanged.AddListener(v => reported = v);

        // All of these run together for 0.5 s, and several share an object. Each must write just
        // its own part of the value, or it would undo its neighbour's work.
        var tweens = new (Tween tween, object target)[]
        {
            (world.transform.TweenMoveX(5, 0.5f), world.transform),
            (world.transform.TweenLocalMoveY(-4, 0.5f), world.transform),
            (world.transform.TweenScale(2f, 0.5f), world.transform),
            (world.transform.TweenRotateZ(90, 0.5f), world.transform),
            (rect.TweenAnchorPosX(40, 0.5f), rect),
            (rect.TweenSizeDelta(new Vector2(320, 96), 0.5f), rect),
            (image.TweenFade(0.25f, 0.5f), image),
            (label.TweenColor(Color.white, 0.5f), label),
            (group.TweenFade(0, 0.5f), group),
            (slider.TweenValue(0.75f, 0.5f), slider),
            (cam.TweenOrthoSize(3.2f, 0.5f), cam),
        };
        foreach (var (tween, target) in tweens) Assert.Same(target, tween.Target);
        Assert.True(Tweens.IsTweening(slider));

        Frames(30);
        // X and Y come from two separate tweens on one position, and Z keeps its initial 3.
        Assert.Equal(new Vector3(5, -4, 3), world.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), world.transform.localScale);
        Assert.Equal(90f, world.transform.localEulerZ);
        Assert.Equal(new Vector2(40, 0), rect.anchoredPosition);
        Assert.Equal(new Vector2(320, 96), rect.sizeDelta);
        // Fading changes alpha from 1 to 0.25 and must leave red, green and blue as they were set.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.color);
        Assert.Equal(Color.white, label.color);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(0.75f, slider.value);
        Assert.Equal(0.75f, reported);
        Assert.Equal(3.2f, cam.orthographicSize);
        Assert.Equal(0, Runner.Count);
    }

    [Fact]
    public void ShakesAndPunchesMoveAwayAndEndWhereTheyStarted()
    {
        var t = new GameObject("Shaken").transform;
        t.localPosition = new Vector3(2, 3, 1);
        t.localScale = new Vector3(1, 1, 1);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        t.ShakePosition(0.5f, 0.4f);
        t.PunchScale(new Vector3(0.3f, 0.3f, 0), 0.5f);
        cam.ShakeCamera(0.5f, 0.2f);

        // Peaks are gathered frame by frame because the final state is back at rest and would not
        // show that anything had moved.
        float farthest = 0, largest = 0, widest = 0;
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            farthest = Math.Max(farthest, Vector3.Distance(t.localPosition, new Vector3(2, 3, 1)));
            largest = Math.Max(largest, t.localScale.X);
            widest = Math.Max(widest, cam.shakeOffset.Length());
        }
        // The lower bounds prove a visible movement; the upper ones hold it to the requested
        // strength, with 1e-4 for float rounding. For the punch that is a scale of 1 + 0.3.
        Assert.InRange(farthest, 0.1f, 0.4f + 1e-4f);
        Assert.InRange(largest, 1.2f, 1.3f + 1e-4f);
        Assert.InRange(widest, 0.05f, 0.2f + 1e-4f);
        Assert.Equal(new Vector3(2, 3, 1), t.localPosition);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.Equal(Vector2.Zero, cam.shakeOffset);
    }

    [Fact]
    public void KillingACameraShakePutsTheViewBack()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.ShakeCamera(1f, 0.5f);
        // Seven frames is about 0.12 s of a 1 s shake, so the offset is still in use when the kill
        // arrives. The kill doesn't ask for completion, yet the offset must return to zero, or the
        // view would stay displaced.
        Frames(7);
        Assert.NotEqual(Vector2.Zero, cam.shakeOffset);
        Tweens.Kill(cam);
        Assert.Equal(Vector2.Zero, cam.shakeOffset);
    }

    [Theory]
    [InlineData(PathType.Linear, 0.001f)]
    [InlineData(PathType.CatmullRom, 0.05f)]
    public void PathsPassThroughEveryWaypointAtAnEvenSpeed(PathType type, float nearest)
    {
        var t = new GameObject("Walker").transform;
        var waypoints = new[] { new Vector3(1, 0, 0), new Vector3(1, 1, 0) };
        // With linear easing the speed along the path should be constant. The straight path is 2
        // units long, so each of the 60 frames covers about 0.033 and frame 30 lands on the
        // corner.
        t.TweenPath(waypoints, 1f, type).SetEase(Ease.Linear);

        float closest = float.MaxValue, fastest = 0, slowest = float.MaxValue;
        var last = t.position;
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            closest = Math.Min(closest, Vector3.Distance(t.position, waypoints[0]));
            float step = Vector3.Distance(t.position, last);
            fastest = Math.Max(fastest, step);
            slowest = Math.Min(slowest, step);
            last = t.position;
        }
        // The curved path gets a wider tolerance, as positions are sampled once a frame and the
        // nearest sample may fall beside the waypoint.
        Assert.InRange(closest, 0, nearest);
        // Equal time per segment regardless of its length, or bunching within a curve, would raise
        // this ratio of longest to shortest step.
        Assert.InRange(fastest / slowest, 1f, 1.2f);
        Assert.Equal(waypoints[1], t.position);
    }

    [Fact]
    public void ShortcutsChainThroughTheFluentSettings()
    {
        var t = new GameObject("Mover").transform;
        bool done = false;
        // The declared type is part of the test: the settings must hand back `Tweener<Vector3>`
        // rather than a plain `Tween`, or `EndValue` could not be read below. The delay and
        // duration add up to 0.3 s, which is 18 frames.
        Tweener<Vector3> tween = t.TweenMove(new Vector3(1, 1, 0), 0.2f).SetEase(Ease.OutBack).SetDelay(0.1f).OnComplete(() => done = true);
        Frames(18);
        Assert.True(done);
        Assert.Equal(new Vector3(1, 1, 0), tween.EndValue);
    }
}

/*
 * Builds ready-made tweens for transforms, interface elements and cameras out of getter and setter
 * lambdas. Plain moves, fades and scales go through Tweens.To with an end value, while paths,
 * shakes and punches go through Tweens.Shaped with a function that computes the value from the
 * start and the progress. The target set on each tween also lets HasDeadTarget notice that the
 * animated object was destroyed. Shake and punch offsets are worked out when the tween is made,
 * but a path waits for its start position.
 */
using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine.Tweening;

/// <summary>Tweens of the usual component properties; each targets its component, so <see cref="Tweens.Kill"/> finds it.</summary>
public static class TweenExtensions
{
    // ---- Transform ----

    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.position, v => transform.position = v, end, duration).SetTarget(transform);

    /// <summary>
    /// The setter reads the position afresh at each step and replaces only X, so a tween on another
    /// axis, or code moving the object in Y or Z, can work at the same time. The copy in p is
    /// needed because the vector is a value type, and only assigning it back moves the transform.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.position.X, x => { var p = transform.position; p.X = x; transform.position = p; }, end, duration).SetTarget(transform);

    /// <summary>
    /// Writes only Y onto the current position, so it can run beside TweenMoveX for separate timing
    /// or easing on each axis.
    /// </summary>
    public static Tweener<float> TweenMoveY(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.position.Y, y => { var p = transform.position; p.Y = y; transform.position = p; }, end, duration).SetTarget(transform);

    /// <summary>
    /// Works in the parent's space, so the object still follows a parent that moves during the
    /// tween.
    /// </summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.localPosition, v => transform.localPosition = v, end, duration).SetTarget(transform);

    /// <summary>
    /// Replaces X in the current local position at each step and leaves the other two axes as they
    /// are then.
    /// </summary>
    public static Tweener<float> TweenLocalMoveX(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.localPosition.X, x => { var p = transform.localPosition; p.X = x; transform.localPosition = p; }, end, duration).SetTarget(transform);

    /// <summary>
    /// The Y counterpart of the local X move; both can run together because each writes back the
    /// other's latest value.
    /// </summary>
    public static Tweener<float> TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.localPosition.Y, y => { var p = transform.localPosition; p.Y = y; transform.localPosition = p; }, end, duration).SetTarget(transform);

    /// <summary>
    /// Each axis has its own end value, and the whole scale is written at each step, so two scale
    /// tweens on one transform overwrite each other.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.localScale, v => transform.localScale = v, end, duration).SetTarget(transform);

    /// <summary>Scales uniformly on all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>Turns to <paramref name="degrees"/> about z, the plain way (no wrapping to the shorter side).</summary>
    public static Tweener<float> TweenRotateZ(this Transform transform, float degrees, float duration) =>
        Tweens.To(() => transform.localEulerZ, z => transform.localEulerZ = z, degrees, duration).SetTarget(transform);

    /// <summary>Moves through world-space <paramref name="waypoints"/> from where the transform is when the tween starts, at constant speed.</summary>
    public static Tweener<Vector3> TweenPath(this Transform transform, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom)
    {
        // Bad arguments fail here, in the caller's stack, and not later when the tween first
        // plays.
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Length == 0) throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        // The copy keeps the path unchanged if the caller reuses or edits the array before the
        // tween starts.
        var points = (Vector3[])waypoints.Clone();
        // The curve is made on the first evaluation, when the start is known, and then kept; later
        // evaluations reuse it and do not look at start again. Prepending the start means a single
        // waypoint already gives the two points PathCurve requires, and three waypoints give four
        // points, or three segments.
        PathCurve? curve = null;
        return Tweens.Shaped(() => transform.position, v => transform.position = v, points[^1], duration,
                (start, t) => (curve ??= new PathCurve([start, .. points], type)).Evaluate(t))
            .SetTarget(transform);
    }

    /// <summary>Shakes the local position in x and y around where it was, and ends there.</summary>
    public static Tweener<Vector3> ShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Shake(transform, () => transform.localPosition, v => transform.localPosition = v, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale in x and y around what it was, and ends there.</summary>
    public static Tweener<Vector3> ShakeScale(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Shake(transform, () => transform.localScale, v => transform.localScale = v, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Shared by the position and scale shakes, which differ only in the property that get and set
    /// reach.
    /// </summary>
    private static Tweener<Vector3> Shake(Transform transform, Func<Vector3> get, Action<Vector3> set, float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        // The offsets are computed once, so every evaluation of this tween reads the same table.
        var offsets = TweenShapes.Shake(TweenShapes.Steps(duration, vibrato), strength, randomness, fadeOut);
        // Offsets are added to the start value, so the shake stays centred on it. The shape
        // function ignores the zero passed as end value. Linear easing keeps t an even share of
        // the duration; another curve would bunch the table's steps together.
        return Tweens.Shaped(get, set, Vector3.Zero, duration, (start, t) => start + TweenShapes.At(offsets, t))
            .SetEase(Ease.Linear).SetTarget(transform);
    }

    /// <summary>Bounces the local scale out by <paramref name="punch"/> and back, springing past by <paramref name="elasticity"/> (0..1).</summary>
    public static Tweener<Vector3> PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        // Computed up front from the punch vector, then only looked up while playing.
        var offsets = TweenShapes.Punch(TweenShapes.Steps(duration, vibrato), punch, elasticity);
        // The offset is added to the starting scale, not multiplied: a start of 1 with an offset
        // of 0.2 shows 1.2, and a start of 2 shows 2.2.
        return Tweens.Shaped(() => transform.localScale, v => transform.localScale = v, Vector3.Zero, duration,
                (start, t) => start + TweenShapes.At(offsets, t))
            .SetEase(Ease.Linear).SetTarget(transform);
    }

    /// <summary>Bounces the local position out by <paramref name="punch"/> and back.</summary>
    public static Tweener<Vector3> PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        // The same table as for a scale punch, here read as distances in the parent's space.
        var offsets = TweenShapes.Punch(TweenShapes.Steps(duration, vibrato), punch, elasticity);
        // Position is always rebuilt from the start value plus the offset, so steps do not
        // accumulate, but other changes to the local position during the punch are overwritten.
        return Tweens.Shaped(() => transform.localPosition, v => transform.localPosition = v, Vector3.Zero, duration,
                (start, t) => start + TweenShapes.At(offsets, t))
            .SetEase(Ease.Linear).SetTarget(transform);
    }

    // ---- RectTransform ----

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, end, duration).SetTarget(rect);

    /// <summary>
    /// The with expression copies the current anchored position and changes X alone, so a Y tween
    /// on the same rect is not disturbed.
    /// </summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform rect, float end, float duration) =>
        Tweens.To(() => rect.anchoredPosition.X, x => rect.anchoredPosition = rect.anchoredPosition with { X = x }, end, duration).SetTarget(rect);

    /// <summary>
    /// Changes Y alone on the current value, and so combines with the X tween.
    /// </summary>
    public static Tweener<float> TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
        Tweens.To(() => rect.anchoredPosition.Y, y => rect.anchoredPosition = rect.anchoredPosition with { Y = y }, end, duration).SetTarget(rect);

    /// <summary>
    /// Writes both components of the size together at each step.
    /// </summary>
    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.sizeDelta, v => rect.sizeDelta = v, end, duration).SetTarget(rect);

    // ---- interface ----

    /// <summary>Tweens the colour's alpha only.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(() => graphic.color.a, a => graphic.SetAlpha(a), alpha, duration).SetTarget(graphic);

    /// <summary>
    /// Covers alpha as well as the colour channels, so a TweenFade running on the same graphic
    /// writes the same alpha.
    /// </summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(() => graphic.color, c => graphic.color = c, end, duration).SetTarget(graphic);

    /// <summary>
    /// Targets the group itself, so a kill by one of the graphics under it does not match this
    /// tween.
    /// </summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.alpha, a => group.alpha = a, alpha, duration).SetTarget(group);

    /// <summary>Tweens the value, raising the slider's change event as it goes.</summary>
    public static Tweener<float> TweenValue(this Slider slider, float end, float duration) =>
        Tweens.To(() => slider.value, v => slider.value = v, end, duration).SetTarget(slider);

    // ---- camera ----

    /// <summary>Shakes the camera's view offset, which is zero again at the end or when the shake is killed.</summary>
    public static Tweener<Vector2> ShakeCamera(this Camera camera, float duration, float strength, int vibrato = 10)
    {
        // The fade-out is fixed here, unlike in the transform shakes, where the caller chooses it.
        var offsets = TweenShapes.Shake(TweenShapes.Steps(duration, vibrato), strength, 90f, fadeOut: true);
        // The start value is ignored: the table's x and y are written outright as the offset, and
        // z is dropped.
        var tween = Tweens.Shaped(() => camera.shakeOffset, v => camera.shakeOffset = v, Vector2.Zero, duration,
                (_, t) => { var o = TweenShapes.At(offsets, t); return new Vector2(o.X, o.Y); })
            .SetEase(Ease.Linear).SetTarget(camera);
        // Die runs this hook on completion as well as on a kill, before the OnKill callback, and a
        // killed parent sequence runs it for its items too. Without it, a shake killed halfway
        // would leave the view displaced.
        tween.KillHook = () => camera.shakeOffset = Vector2.Zero;
        return tween;
    }

    /// <summary>
    /// Shares its target with ShakeCamera, so a kill by camera matches both.
    /// </summary>
    public static Tweener<float> TweenOrthoSize(this Camera camera, float end, float duration) =>
        Tweens.To(() => camera.orthographicSize, s => camera.orthographicSize = s, end, duration).SetTarget(camera);
}

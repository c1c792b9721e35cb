/*
 * Visits the graphics of one canvas depth first, parents before children and siblings in order,
 * handing each one the state gathered from its ancestors. Walk refreshes the root and starts Visit
 * with full alpha, no clip and both flags on; Visit then recurses. ScreenBounds supplies the boxes
 * that masks clip to.
 */
using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>Walks a canvas's branch in drawing order with the inherited alpha, clip and tap flags.</summary>
internal static class UIWalker
{
    internal readonly record struct State(float Alpha, Rect? Clip, bool BlocksRaycasts, bool Interactable);

    /// <param name="skipMasked">Leave out branches under a mask with nothing inside (drawing: none of it shows).</param>
    public static void Walk(Canvas canvas, Action<Graphic, State> visit, bool skipMasked = false)
    {
        canvas.RefreshRoot();
        Visit(canvas.transform, canvas, new State(1f, null, true, true), visit, skipMasked);
    }

    private static void Visit(Transform t, Canvas root, State st, Action<Graphic, State> visit, bool skipMasked)
    {
        var go = t.gameObject;
        // An inactive or destroyed object hides its whole branch, because the return comes before
        // the children are reached.
        if (!go.RawActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                // A nested canvas with its own sorting is left out with its branch; the root test
                // keeps the walk from ending at its start.
                case Canvas c when c != root && c.overrideSorting && c.enabled: return;
                case CanvasGroup g:
                    // Groups multiply down the branch, so 0.5 inside 0.5 gives 0.25; ignoring
                    // parents restarts these three values but keeps the clip.
                    st = g.ignoreParentGroups
                        ? st with { Alpha = g.alpha, BlocksRaycasts = g.blocksRaycasts, Interactable = g.interactable }
                        : st with { Alpha = st.Alpha * g.alpha, BlocksRaycasts = st.BlocksRaycasts && g.blocksRaycasts, Interactable = st.Interactable && g.interactable };
                    break;
                case RectMask2D m when m.enabled && t is RectTransform rt:
                    var box = ScreenBounds(rt);
                    st = st with { Clip = st.Clip is { } c0 ? c0.Intersect(box) : box };
                    break;
            }
        }
        if (skipMasked && st.Clip is { } clip && (clip.width <= 0 || clip.height <= 0)) return;
        // A second pass, so a group or mask listed after the graphic on the same object still
        // affects it.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.enabled && g.Awoken) visit(g, st);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], root, st, visit, skipMasked);
    }

    /// <summary>Axis-aligned screen bounds (y up) of a rectangle.</summary>
    public static Rect ScreenBounds(RectTransform rt) => ScreenBounds(rt.rect, rt.localToWorldMatrix);

    /// <summary>Axis-aligned bounds of a local rectangle under a matrix.</summary>
    public static Rect ScreenBounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        // With rotation the box outgrows the rectangle: a 100 by 100 square turned 45 degrees
        // gives about 141 by 141.
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}

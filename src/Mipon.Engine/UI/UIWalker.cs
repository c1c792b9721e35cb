using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>Walks a canvas's branch in drawing order with the inherited alpha, clip and tap flags.</summary>
internal static class UIWalker
{
    internal readonly record struct State(float Alpha, Rect? Clip, bool BlocksRaycasts, bool Interactable);

    public static void Walk(Canvas canvas, Action<Graphic, State> visit)
    {
        canvas.RefreshRoot();
        Visit(canvas.transform, canvas, new State(1f, null, true, true), visit);
    }

    private static void Visit(Transform t, Canvas root, State st, Action<Graphic, State> visit)
    {
        var go = t.gameObject;
        if (!go.RawActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when c != root && c.overrideSorting && c.enabled: return;
                case CanvasGroup g:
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
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.enabled && g.Awoken) visit(g, st);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], root, st, visit);
    }

    /// <summary>Axis-aligned screen bounds (y up) of a rectangle.</summary>
    public static Rect ScreenBounds(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        float x0 = corners.Min(c => c.X), x1 = corners.Max(c => c.X), y0 = corners.Min(c => c.Y), y1 = corners.Max(c => c.Y);
        return Rect.MinMax(x0, y0, x1, y1);
    }
}

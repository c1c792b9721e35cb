using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>The minimum, preferred and flexible sizes a layout reads from an object along one axis (0 = width, 1 = height).</summary>
internal static class LayoutSizes
{
    public readonly record struct Sizes(float Min, float Preferred, float Flexible);

    // within one axis pass an object's sizes do not change, and measuring text is the costly part
    // a pass runs on one thread from start to end; runtimes on other threads have passes of their own
    [ThreadStatic] private static Dictionary<RectTransform, Sizes>? t_Pass;
    [ThreadStatic] private static bool t_InPass;

    private static Dictionary<RectTransform, Sizes> s_Pass => t_Pass ??= new();

    /// <summary>Remembers sizes until <see cref="EndPass"/>.</summary>
    public static void BeginPass() { s_Pass.Clear(); t_InPass = true; }

    public static void EndPass() { s_Pass.Clear(); t_InPass = false; }

    /// <summary>
    /// An active layout group speaks for its object; otherwise the largest of its labels' and images' preferred
    /// sizes; an object with neither keeps its current size. A layout element overrides any of the three.
    /// </summary>
    public static Sizes Get(RectTransform rt, int axis)
    {
        if (t_InPass && s_Pass.TryGetValue(rt, out var known)) return known;
        var sizes = Measure(rt, axis);
        if (t_InPass) s_Pass[rt] = sizes;
        return sizes;
    }

    private static Sizes Measure(RectTransform rt, int axis)
    {
        float min = 0, pref = -1, flex = 0;
        var go = rt.gameObject;
        var group = ActiveGroup(go);
        if (group != null)
        {
            min = group.MinSize[axis];
            pref = group.PreferredSize[axis];
            flex = group.FlexibleSize[axis];
        }
        else
        {
            foreach (var c in go.Components)
            {
                if (c is not Graphic g || !g.enabled) continue;
                if (g is Label l) pref = Math.Max(pref, axis == 0 ? l.preferredWidth : l.preferredHeight);
                else if (g is Image img) pref = Math.Max(pref, ImagePreferred(img, axis));
            }
            if (pref < 0) pref = Axis(rt.rect.size, axis);
        }
        var le = go.GetComponent<LayoutElement>();
        if (le != null && le.enabled)
        {
            float lm = axis == 0 ? le.minWidth : le.minHeight;
            float lp = axis == 0 ? le.preferredWidth : le.preferredHeight;
            float lf = axis == 0 ? le.flexibleWidth : le.flexibleHeight;
            if (lm >= 0) min = lm;
            if (lp >= 0) pref = lp;
            if (lf >= 0) flex = lf;
        }
        return new Sizes(min, Math.Max(min, pref), flex);
    }

    /// <summary>The sprite's pixel size, or the rectangle's own size for a plain colour.</summary>
    private static float ImagePreferred(Image img, int axis) =>
        img.sprite != null ? (axis == 0 ? img.sprite.rect.width : img.sprite.rect.height) : Axis(img.rectTransform.rect.size, axis);

    public static LayoutGroup? ActiveGroup(GameObject go)
    {
        foreach (var c in go.Components)
            if (c is LayoutGroup g && g.enabled && g.Awoken && !g.IsDestroyed) return g;
        return null;
    }

    public static bool Ignored(GameObject go)
    {
        var le = go.GetComponent<LayoutElement>();
        return le != null && le.enabled && le.ignoreLayout;
    }

    public static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}

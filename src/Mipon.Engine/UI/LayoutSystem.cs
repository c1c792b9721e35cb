namespace Mipon.Engine.UI;

/// <summary>
/// Runs the layout groups and size fitters of every canvas once a frame after the game's LateUpdate (so
/// drawing sees this frame's changes) and again before pointer events are routed. Width is settled for the
/// whole tree before height, so wrapped labels know their width when asked for their height.
/// </summary>
public sealed class LayoutSystem : IFrameSystem
{
    internal readonly HashSet<Behaviour> Controllers = new();

    public int Order => 1000;

    public void LateUpdate() => Run();

    /// <summary>Lays out every active group now (nothing to do when no group or fitter is enabled).</summary>
    public void Run()
    {
        if (Controllers.Count == 0) return;
        var canvases = Runtime.Current.Service<UIRegistry>().Canvases.Where(c => c.isActiveAndEnabled && c.isRootCanvas).ToList();
        foreach (var canvas in canvases)
        {
            canvas.RefreshRoot();
            for (int axis = 0; axis < 2; axis++)
            {
                LayoutSizes.BeginPass();
                try
                {
                    Calculate(canvas.transform, axis);
                    Apply(canvas.transform, axis);
                }
                finally { LayoutSizes.EndPass(); }
            }
        }
    }

    /// <summary>Children before parents: a group's sizes come from its children's.</summary>
    private static void Calculate(Transform t, int axis)
    {
        var go = t.gameObject;
        if (!go.RawActiveSelf || go.IsDestroyed) return;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Calculate(children[i], axis);
        LayoutSizes.ActiveGroup(go)?.CalculateLayout(axis);
    }

    /// <summary>Parents before children: an object's size is settled before it places its own children.</summary>
    private static void Apply(Transform t, int axis)
    {
        var go = t.gameObject;
        if (!go.RawActiveSelf || go.IsDestroyed) return;
        foreach (var c in go.Components)
            if (c is ContentSizeFitter f && f.enabled && f.Awoken && !f.IsDestroyed) f.SetLayout(axis);
        LayoutSizes.ActiveGroup(go)?.SetLayout(axis);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Apply(children[i], axis);
    }
}

namespace Mipon.Engine.UI;

/// <summary>Sizes its own object to what its layout group (or its label or image) prefers, e.g. a scroll view's content.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    protected internal override void Awake()
    {
        if (transform is not RectTransform) throw new InvalidOperationException("'" + name + "': a content size fitter needs a RectTransform.");
    }

    protected internal override void OnEnable() => Runtime.Current.Service<LayoutSystem>().Controllers.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Service<LayoutSystem>().Controllers.Remove(this);

    internal void SetLayout(int axis)
    {
        var fit = axis == 0 ? horizontalFit : verticalFit;
        if (fit == FitMode.Unconstrained) return;
        var rt = (RectTransform)transform;
        var s = LayoutSizes.Get(rt, axis);
        // keeps the pivot in place: a top-pivoted content grows downwards
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, fit == FitMode.MinSize ? s.Min : s.Preferred);
    }
}

namespace Mipon.Engine.UI;

/// <summary>
/// Places and sizes the active children of its object. The layout system asks every group for its own
/// sizes (children first), then lets each group set its children (parents first), width before height.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    internal readonly float[] MinSize = new float[2];
    internal readonly float[] PreferredSize = new float[2];
    internal readonly float[] FlexibleSize = new float[2];

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void Awake()
    {
        if (transform is not RectTransform) throw new InvalidOperationException("'" + name + "': a layout group needs a RectTransform.");
    }

    protected internal override void OnEnable() => Runtime.Current.Service<LayoutSystem>().Controllers.Add(this);
    protected internal override void OnDisable() => Runtime.Current.Service<LayoutSystem>().Controllers.Remove(this);

    /// <summary>Fills this group's own sizes along <paramref name="axis"/> from its children's.</summary>
    internal abstract void CalculateLayout(int axis);

    /// <summary>Places (and maybe sizes) the children along <paramref name="axis"/>.</summary>
    internal abstract void SetLayout(int axis);

    /// <summary>Active children that take part in the layout, in sibling order.</summary>
    internal List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var t in transform.Children)
        {
            var go = t.gameObject;
            if (t is RectTransform rt && go.RawActiveSelf && !go.IsDestroyed && !LayoutSizes.Ignored(go)) list.Add(rt);
        }
        return list;
    }

    protected void SetLayoutInput(int axis, float min, float preferred, float flexible)
    {
        MinSize[axis] = min;
        PreferredSize[axis] = Math.Max(min, preferred);
        FlexibleSize[axis] = flexible;
    }

    /// <summary>0 = left/top, 0.5 = centre, 1 = right/bottom.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Distance from the left (or top) edge where a block of this size starts under the alignment.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = LayoutSizes.Axis(rectTransform.rect.size, axis);
        return (axis == 0 ? padding.left : padding.top) + (available - required) * AlignmentOnAxis(axis);
    }

    /// <summary>
    /// Anchors a child to the top-left corner on one axis and puts its edge <paramref name="pos"/> units in
    /// from the left (or top), with the given size or its current one.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        float s = size ?? LayoutSizes.Axis(child.rect.size, axis);
        // a pressed button keeps its face offset on top of where the layout puts it
        var face = child.gameObject.GetComponent<Selectable>()?.FaceOffset ?? default;
        if (axis == 0)
        {
            child.anchorMin = child.anchorMin with { X = 0 };
            child.anchorMax = child.anchorMax with { X = 0 };
            child.sizeDelta = child.sizeDelta with { X = s };
            child.anchoredPosition = child.anchoredPosition with { X = pos + s * child.pivot.X + face.X };
        }
        else
        {
            child.anchorMin = child.anchorMin with { Y = 1 };
            child.anchorMax = child.anchorMax with { Y = 1 };
            child.sizeDelta = child.sizeDelta with { Y = s };
            child.anchoredPosition = child.anchoredPosition with { Y = -pos - s * (1 - child.pivot.Y) + face.Y };
        }
    }
}

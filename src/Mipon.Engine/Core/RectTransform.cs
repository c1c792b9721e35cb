using System.Numerics;

namespace Mipon.Engine;

/// <summary>
/// A transform laid out inside its parent's rectangle by anchors, pivot and size, as UI layouts expect.
/// The x and y of <see cref="localPosition"/> are derived from the layout; z is kept.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_SizeDelta = new(100, 100);
    private Vector2 m_AnchoredPosition;
    private Vector2? m_RootSize;
    private float m_Z;

    // kept with the world placement: a rectangle depends on this one's layout and on those above it
    private Rect m_Rect;
    private bool m_RectDirty = true;

    // every layout value marks this branch's placement out of date when it really changes
    public Vector2 anchorMin { get => m_AnchorMin; set => Set(ref m_AnchorMin, value); }
    public Vector2 anchorMax { get => m_AnchorMax; set => Set(ref m_AnchorMax, value); }
    public Vector2 pivot { get => m_Pivot; set => Set(ref m_Pivot, value); }
    public Vector2 sizeDelta { get => m_SizeDelta; set => Set(ref m_SizeDelta, value); }
    public Vector2 anchoredPosition { get => m_AnchoredPosition; set => Set(ref m_AnchoredPosition, value); }

    /// <summary>Set by a root canvas: the size of its drawing area in canvas units.</summary>
    internal Vector2? RootSize
    {
        get => m_RootSize;
        set
        {
            if (m_RootSize == value) return;
            m_RootSize = value;
            MarkDirty();
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
    }

    private protected override void OnDirty() => m_RectDirty = true;

    private protected override bool KeptLayoutDirty => m_RectDirty;

    private protected override void BeforeRefresh() => RefreshRect();

    private void RefreshRect()
    {
        if (!m_RectDirty) return;
        (parent as RectTransform)?.RefreshRect();
        var size = RectSize;
        m_Rect = new Rect(-m_Pivot.X * size.X, -m_Pivot.Y * size.Y, size.X, size.Y);
        m_RectDirty = false;
    }

    private Rect ParentRect => parent is RectTransform p ? p.rect : new Rect(0, 0, 0, 0);

    /// <summary>The rectangle in local space (origin at the pivot).</summary>
    public Rect rect
    {
        get
        {
            RefreshRect();
            return m_Rect;
        }
    }

    private Vector2 RectSize
    {
        get
        {
            if (RootSize is { } rs) return rs;
            var pr = ParentRect;
            return new Vector2(pr.width * (anchorMax.X - anchorMin.X) + sizeDelta.X, pr.height * (anchorMax.Y - anchorMin.Y) + sizeDelta.Y);
        }
    }

    private Vector2 AnchorReference
    {
        get
        {
            var pr = ParentRect;
            return new Vector2(
                pr.x + pr.width * (anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X),
                pr.y + pr.height * (anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y));
        }
    }

    public override Vector3 localPosition
    {
        get
        {
            if (RootSize != null) return new Vector3(anchoredPosition, m_Z);
            var p = AnchorReference + anchoredPosition;
            return new Vector3(p, m_Z);
        }
        set
        {
            if (m_Z != value.Z)
            {
                m_Z = value.Z;
                MarkDirty();
            }
            anchoredPosition = RootSize != null ? new Vector2(value.X, value.Y) : new Vector2(value.X, value.Y) - AnchorReference;
        }
    }

    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - offsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - offsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
        }
    }

    public enum Axis { Horizontal = 0, Vertical = 1 }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var pr = ParentRect;
        var d = sizeDelta;
        if (axis == Axis.Horizontal) d.X = size - pr.width * (anchorMax.X - anchorMin.X);
        else d.Y = size - pr.height * (anchorMax.Y - anchorMin.Y);
        sizeDelta = d;
    }

    /// <summary>Anchors to all four edges of the parent with the given inset.</summary>
    public void Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero; sizeDelta = new Vector2(-2 * inset, -2 * inset);
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMin), m), 0);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMax), m), 0);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMax), m), 0);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMin), m), 0);
    }

    /// <summary>Whether a world-space point (for canvases: screen pixels, y up) lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(localToWorldMatrix, out var inv)) return false;
        return rect.Contains(Vector2.Transform(world, inv));
    }
}

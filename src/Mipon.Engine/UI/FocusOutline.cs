using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>
/// The keyboard focus mark: a ring just outside its rectangle that follows the control's corners (round for a
/// round control), white with a dark rim on either side so it shows on light and dark backgrounds alike.
/// Never catches taps.
/// </summary>
public sealed class FocusOutline : Graphic
{
    /// <summary>Width of the white ring in canvas units.</summary>
    public float thickness = 4f;

    /// <summary>The rims' colour and width (0: none).</summary>
    public Color edgeColor = Color.Hex("#3A2E2A");
    public float edgeThickness = 2f;

    /// <summary>Space between the control and the ring.</summary>
    public float gap = 3f;

    /// <summary>The control's own corner radius; the ring keeps the same centre of curvature.</summary>
    public float cornerRadius;

    public FocusOutline() { raycastTarget = false; }

    protected internal override Rect? DrawBounds
    {
        get
        {
            var r = rectTransform.rect;
            float o = Math.Max(0, gap) + Math.Max(0, thickness) + Math.Max(0, edgeThickness);
            return Rect.MinMax(r.xMin - o, r.yMin - o, r.xMax + o, r.yMax + o);
        }
    }

    protected internal override void Draw(in UIDrawContext ctx)
    {
        if (thickness <= 0) return;
        var r = rectTransform.rect;
        var colour = drawColor;
        // from the outside in: the dark rim, the white ring, a thinner dark rim against the control
        Ring(ctx, r, gap + thickness + edgeThickness / 2, edgeThickness, edgeColor);
        Ring(ctx, r, gap + thickness / 2, thickness, colour);
        Ring(ctx, r, gap - edgeThickness / 4, edgeThickness / 2, edgeColor);
    }

    /// <summary>A closed line <paramref name="width"/> wide whose middle runs <paramref name="offset"/> outside the rectangle.</summary>
    private void Ring(in UIDrawContext ctx, Rect r, float offset, float width, Color c)
    {
        if (width <= 0 || c.a <= 0) return;
        var grown = Rect.MinMax(r.xMin - offset, r.yMin - offset, r.xMax + offset, r.yMax + offset);
        float radius = Math.Max(0, cornerRadius) + offset;
        ShapeMesh.Stroke(ctx, ShapeMesh.RoundedRect(grown, radius, ShapeMesh.Segments(ctx, radius)), true, width, c);
    }
}

namespace Mipon.Engine.UI;

/// <summary>A frame drawn just outside its rectangle: the keyboard focus mark. Never catches taps.</summary>
public sealed class FocusOutline : Graphic
{
    /// <summary>Width of the frame in canvas units.</summary>
    public float thickness = 4f;

    public FocusOutline() { raycastTarget = false; }

    protected internal override void Draw(in UIDrawContext ctx)
    {
        var r = rectTransform.rect;
        float t = thickness;
        if (t <= 0) return;
        var tex = Texture2D.whiteTexture;
        var src = new Rect(0, 0, 1, 1);
        ctx.DrawRect(tex, src, Rect.MinMax(r.xMin - t, r.yMax, r.xMax + t, r.yMax + t), color);
        ctx.DrawRect(tex, src, Rect.MinMax(r.xMin - t, r.yMin - t, r.xMax + t, r.yMin), color);
        ctx.DrawRect(tex, src, Rect.MinMax(r.xMin - t, r.yMin, r.xMin, r.yMax), color);
        ctx.DrawRect(tex, src, Rect.MinMax(r.xMax, r.yMin, r.xMax + t, r.yMax), color);
    }
}

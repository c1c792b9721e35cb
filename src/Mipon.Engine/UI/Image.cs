/*
 * Draws a sprite, or a white texture tinted to a plain colour, into the object's rectangle. Draw
 * picks the source area, optionally narrows the target to the sprite's proportions, then hands
 * both to the path chosen by type. Whole, sliced and straight fills end in DrawRect calls, while a
 * radial fill builds its own triangle fan. Source rectangles count y down from the texture's top
 * and target rectangles count y up, so code that cuts part of a sprite has to flip the vertical
 * axis.
 */
using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>A sprite (or a plain colour when it has none) drawn into its rectangle: whole, nine-sliced or partly filled.</summary>
public class Image : Graphic, ISpriteTarget
{
    public Sprite? sprite;

    /// <summary>
    /// Implemented explicitly because a public field cannot satisfy an interface property; both
    /// names reach the same value.
    /// </summary>
    Sprite? ISpriteTarget.sprite { get => sprite; set => sprite = value; }

    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public float fillAmount = 1f;
    public bool fillClockwise = true;
    public bool preserveAspect;

    /// <summary>Canvas units per sprite pixel for nine-slice borders.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = rectTransform;
        // Bringing the anchors together makes sizeDelta the full size instead of an addition to
        // the anchored span.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
    }

    protected internal override void Draw(in UIDrawContext ctx)
    {
        var r = rectTransform.rect;
        var tex = sprite?.texture ?? Texture2D.whiteTexture;
        var src = sprite?.rect ?? new Rect(0, 0, 1, 1);
        if (preserveAspect && sprite != null && src.height > 0 && r.height > 0)
        {
            // The longer side is cut and the result centred: a 100 by 50 sprite in a 300 by 100
            // rectangle draws 200 wide, 50 in from the left.
            float sa = src.width / src.height, ra = r.width / r.height;
            if (ra > sa) { float w = r.height * sa; r = new Rect(r.x + (r.width - w) / 2, r.y, w, r.height); }
            else { float h = r.width / sa; r = new Rect(r.x, r.y + (r.height - h) / 2, r.width, h); }
        }
        switch (type)
        {
            // A sprite without borders has nothing to slice and falls through to the plain draw.
            case ImageType.Sliced when sprite != null && sprite.border != Vector4.Zero:
                DrawSliced(ctx, tex, src, r);
                break;
            case ImageType.Filled:
                DrawFilled(ctx, tex, src, r);
                break;
            default:
                ctx.DrawRect(tex, src, r, drawColor);
                break;
        }
    }

    private void DrawSliced(in UIDrawContext ctx, Texture2D tex, Rect src, Rect r)
    {
        var b = sprite!.border;
        float m = pixelsPerUnitMultiplier <= 0 ? 1 : pixelsPerUnitMultiplier;
        float l = b.X * m, bo = b.Y * m, ri = b.Z * m, t = b.W * m;
        // shrink the borders when the rectangle is smaller than them
        if (l + ri > r.width && l + ri > 0) { float s = r.width / (l + ri); l *= s; ri *= s; }
        // Both borders shrink by one factor to keep their ratio: 30 and 30 in a height of 40
        // become 20 each, leaving no middle. The source borders stay whole, so their pixels are
        // squeezed rather than cropped.
        if (bo + t > r.height && bo + t > 0) { float s = r.height / (bo + t); bo *= s; t *= s; }
        float[] xs = { r.xMin, r.xMin + l, r.xMax - ri, r.xMax };
        float[] ys = { r.yMin, r.yMin + bo, r.yMax - t, r.yMax };
        // source columns left→right, rows measured from the top of the texture
        float[] sx = { src.xMin, src.xMin + b.X, src.xMax - b.Z, src.xMax };
        // Runs from the largest y to the smallest, so that index 0 is the bottom row here as it is
        // in ys.
        float[] sy = { src.yMax, src.yMax - b.Y, src.yMin + b.W, src.yMin };
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                var dst = Rect.MinMax(xs[ix], ys[iy], xs[ix + 1], ys[iy + 1]);
                var s = Rect.MinMax(sx[ix], sy[iy + 1], sx[ix + 1], sy[iy]);
                // Skips slices with no area, such as the side of a zero border or a middle
                // squeezed out above.
                if (dst.width <= 0 || dst.height <= 0 || s.width <= 0 || s.height <= 0) continue;
                ctx.DrawRect(tex, s, dst, drawColor);
            }
    }

    private void DrawFilled(in UIDrawContext ctx, Texture2D tex, Rect src, Rect r)
    {
        float f = Math.Clamp(fillAmount, 0, 1);
        if (f <= 0) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                // Target and source are cut by the same fraction, so the sprite is revealed rather
                // than squashed. Any origin but 0 fills from the right.
                var dst = fillOrigin == 0 ? new Rect(r.x, r.y, r.width * f, r.height) : new Rect(r.xMax - r.width * f, r.y, r.width * f, r.height);
                var s = fillOrigin == 0 ? new Rect(src.x, src.y, src.width * f, src.height) : new Rect(src.xMax - src.width * f, src.y, src.width * f, src.height);
                ctx.DrawRect(tex, s, dst, drawColor);
                break;
            }
            case FillMethod.Vertical:
            {
                var dst = fillOrigin == 0 ? new Rect(r.x, r.y, r.width, r.height * f) : new Rect(r.x, r.yMax - r.height * f, r.width, r.height * f);
                // A fill from the bottom takes the source's last rows: a quarter of a 100 pixel
                // sprite is rows 75 to 100 from its top.
                var s = fillOrigin == 0 ? new Rect(src.x, src.yMax - src.height * f, src.width, src.height * f) : new Rect(src.x, src.y, src.width, src.height * f);
                ctx.DrawRect(tex, s, dst, drawColor);
                break;
            }
            default:
                DrawRadial(ctx, tex, src, r, f);
                break;
        }
    }

    /// <summary>
    /// The context comes by value because the local function V captures it, which C# forbids for an
    /// "in" parameter.
    /// </summary>
    private void DrawRadial(UIDrawContext ctx, Texture2D tex, Rect src, Rect r, float f)
    {
        const int segments = 48;
        // A full turn gets 48 triangles and a part its share, rounded up: a quarter gets 12. The
        // fan needs the centre plus n + 1 rim points, hence n + 2 vertices.
        int n = Math.Max(1, (int)MathF.Ceiling(segments * f));
        float start = fillOrigin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        // Angles grow anticlockwise with y up, so clockwise steps are negative.
        float dir = fillClockwise ? -1 : 1;
        var verts = new MeshVertex[n + 2];
        var idx = new int[n * 3];
        // The mesh goes straight to the renderer, so the context's alpha and its mapping in V are
        // applied by hand.
        var c = drawColor; c.a *= ctx.Alpha;
        MeshVertex V(Vector2 local)
        {
            float u = (local.X - r.xMin) / r.width, v = (local.Y - r.yMin) / r.height;
            var uv = new Vector2((src.x + u * src.width) / tex.width, (src.yMax - v * src.height) / tex.height);
            return new MeshVertex(ctx.Map(local), uv, c);
        }
        verts[0] = V(r.center);
        for (int i = 0; i <= n; i++)
        {
            float a = start + dir * (2 * MathF.PI * f) * i / n;
            // project the ray onto the rectangle's edge so the fill covers corners
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Scales the longer component to 1, reaching the edge of a unit square: at 45 degrees
            // (0.71, 0.71) becomes (1, 1), which the half sizes stretch to the rectangle's corner.
            float k = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            verts[i + 1] = V(r.center + new Vector2(d.X * k * r.width / 2, d.Y * k * r.height / 2));
        }
        for (int i = 0; i < n; i++) { idx[i * 3] = 0; idx[i * 3 + 1] = i + 1; idx[i * 3 + 2] = i + 2; }
        ctx.Renderer.DrawMesh(tex, verts, idx);
    }
}

using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine;

/// <summary>
/// Draws a sprite in the world at its pivot: one sprite pixel is 1 / pixelsPerUnit world units (before the
/// object's scale). Pivot (0, 0) is the sprite's bottom-left corner. Flips mirror about the pivot.
/// </summary>
public sealed class SpriteRenderer : WorldRenderer
{
    private Vector2 m_Size;

    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    public SpriteDrawMode drawMode = SpriteDrawMode.Simple;

    /// <summary>Size in local units the sprite is stretched to in Sliced mode; the sprite's own size until set.</summary>
    public Vector2 size
    {
        get => m_Size != Vector2.Zero ? m_Size : sprite?.worldSize ?? Vector2.Zero;
        set => m_Size = value;
    }

    /// <summary>The drawn rectangle in local units (before flips).</summary>
    public Rect localRect
    {
        get
        {
            if (sprite == null) return default;
            var s = drawMode == SpriteDrawMode.Sliced ? size : sprite.worldSize;
            return new Rect(-sprite.pivot.X * s.X, -sprite.pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>World-space bounding rectangle of what is drawn.</summary>
    public Rect bounds
    {
        get
        {
            var r = localRect;
            if (flipX) r = new Rect(-r.xMax, r.y, r.width, r.height);
            if (flipY) r = new Rect(r.x, -r.yMax, r.width, r.height);
            return WorldQuad.Bounds(r, transform.localToWorldMatrix);
        }
    }

    protected internal override void Draw(in UIDrawContext ctx)
    {
        if (sprite == null) return;
        var r = localRect;
        if (drawMode == SpriteDrawMode.Sliced && sprite.border != Vector4.Zero) DrawSliced(ctx, r);
        else WorldQuad.Draw(ctx, sprite.texture, sprite.rect, r, color, flipX, flipY);
    }

    private void DrawSliced(in UIDrawContext ctx, Rect r)
    {
        var s = sprite!;
        var b = s.border;
        float ppu = s.pixelsPerUnit;
        float l = b.X / ppu, bo = b.Y / ppu, ri = b.Z / ppu, t = b.W / ppu;
        // borders shrink together when the size is smaller than they are
        if (l + ri > r.width && l + ri > 0) { float k = r.width / (l + ri); l *= k; ri *= k; }
        if (bo + t > r.height && bo + t > 0) { float k = r.height / (bo + t); bo *= k; t *= k; }
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - ri, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bo, r.yMax - t, r.yMax };
        var src = s.rect;
        // source columns left to right; rows counted from the top of the texture
        Span<float> sx = stackalloc float[] { src.xMin, src.xMin + b.X, src.xMax - b.Z, src.xMax };
        Span<float> sy = stackalloc float[] { src.yMax, src.yMax - b.Y, src.yMin + b.W, src.yMin };
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                var dst = Rect.MinMax(xs[ix], ys[iy], xs[ix + 1], ys[iy + 1]);
                var part = Rect.MinMax(sx[ix], sy[iy + 1], sx[ix + 1], sy[iy]);
                if (dst.width <= 0 || dst.height <= 0 || part.width <= 0 || part.height <= 0) continue;
                WorldQuad.Draw(ctx, s.texture, part, dst, color, flipX, flipY);
            }
    }
}

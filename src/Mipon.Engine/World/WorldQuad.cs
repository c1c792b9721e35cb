using System.Numerics;
using Mipon.Engine.UI;

namespace Mipon.Engine;

/// <summary>Drawing of textured local rectangles for world renderers, optionally mirrored about the local origin.</summary>
internal static class WorldQuad
{
    public static void Draw(in UIDrawContext ctx, Texture2D texture, Rect source, Rect local, Color color, bool flipX = false, bool flipY = false)
    {
        if (local.width == 0 || local.height == 0) return;
        color.a *= ctx.Alpha;
        if (color.a <= 0) return;
        float sx = flipX ? -1f : 1f, sy = flipY ? -1f : 1f;
        // the source's top-left corner goes to the (mirrored) top-left of the rectangle
        ctx.Renderer.DrawQuad(texture, source,
            ctx.Map(new Vector2(local.xMin * sx, local.yMax * sy)),
            ctx.Map(new Vector2(local.xMax * sx, local.yMax * sy)),
            ctx.Map(new Vector2(local.xMin * sx, local.yMin * sy)),
            color);
    }

    /// <summary>World bounding rectangle of a local rectangle under a matrix.</summary>
    public static Rect Bounds(Rect local, Matrix3x2 toWorld)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Vector2.Transform(new Vector2(local.xMin, local.yMin), toWorld);
        c[1] = Vector2.Transform(new Vector2(local.xMax, local.yMin), toWorld);
        c[2] = Vector2.Transform(new Vector2(local.xMin, local.yMax), toWorld);
        c[3] = Vector2.Transform(new Vector2(local.xMax, local.yMax), toWorld);
        return Collider2D.BoundsOf(c);
    }
}

using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>
/// Shapes drawn as triangles at the screen's own resolution: filled outlines and strokes with a one-pixel soft
/// edge, so they stay sharp at every window size (a bitmap is blurred when it is scaled up).
/// Points are in the graphic's local space; widths are in local units.
/// </summary>
public static class ShapeMesh
{
    /// <summary>Soft edge in screen pixels: half inside the shape, half outside.</summary>
    private const float FEATHER = 1f;

    private static readonly Vector2 s_WhiteUV = new(0.5f, 0.5f);

    /// <summary>
    /// Fills an outline that every point of is visible from <paramref name="center"/> (a convex shape, a star),
    /// coloured per point by <paramref name="color"/> (gradients).
    /// </summary>
    public static void Fill(in UIDrawContext ctx, IReadOnlyList<Vector2> outline, Vector2 center, Func<Vector2, Color> color)
    {
        int n = outline.Count;
        if (n < 3) return;
        var screen = new Vector2[n];
        for (int i = 0; i < n; i++) screen[i] = ctx.Map(outline[i]);
        var c = ctx.Map(center);
        var verts = new MeshVertex[1 + 2 * n];
        var idx = new int[n * 9];
        verts[0] = new MeshVertex(c, s_WhiteUV, Faded(ctx, color(center), 1));
        for (int i = 0; i < n; i++)
        {
            var normal = VertexNormal(screen[(i + n - 1) % n], screen[i], screen[(i + 1) % n], c);
            var col = color(outline[i]);
            verts[1 + i] = new MeshVertex(screen[i] - normal * (FEATHER / 2), s_WhiteUV, Faded(ctx, col, 1));
            verts[1 + n + i] = new MeshVertex(screen[i] + normal * (FEATHER / 2), s_WhiteUV, Faded(ctx, col, 0));
        }
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            int a = 1 + i, b = 1 + j, oa = 1 + n + i, ob = 1 + n + j;
            idx[k++] = 0; idx[k++] = a; idx[k++] = b;
            idx[k++] = a; idx[k++] = oa; idx[k++] = ob;
            idx[k++] = a; idx[k++] = ob; idx[k++] = b;
        }
        ctx.Renderer.DrawMesh(Texture2D.whiteTexture, verts, idx);
    }

    public static void Fill(in UIDrawContext ctx, IReadOnlyList<Vector2> outline, Vector2 center, Color color) =>
        Fill(ctx, outline, center, _ => color);

    /// <summary>A line <paramref name="width"/> wide along a path (closed: back to its first point), soft on both sides.</summary>
    public static void Stroke(in UIDrawContext ctx, IReadOnlyList<Vector2> path, bool closed, float width, Color color)
    {
        int n = path.Count;
        if (n < 2 || width <= 0) return;
        var screen = new Vector2[n];
        for (int i = 0; i < n; i++) screen[i] = ctx.Map(path[i]);
        float half = width * ctx.PixelScale / 2;
        // a line thinner than the soft edge is drawn at the edge's width, fainter
        float core = MathF.Max(0, half - FEATHER / 2), alpha = MathF.Min(1, 2 * half / FEATHER);
        var verts = new MeshVertex[n * 4];
        for (int i = 0; i < n; i++)
        {
            var prev = closed || i > 0 ? screen[(i + n - 1) % n] : screen[i] * 2 - screen[i + 1];
            var next = closed || i < n - 1 ? screen[(i + 1) % n] : screen[i] * 2 - screen[i - 1];
            var normal = LineNormal(prev, screen[i], next);
            var p = screen[i];
            verts[i * 4] = new MeshVertex(p + normal * (core + FEATHER), s_WhiteUV, Faded(ctx, color, 0));
            verts[i * 4 + 1] = new MeshVertex(p + normal * core, s_WhiteUV, Faded(ctx, color, alpha));
            verts[i * 4 + 2] = new MeshVertex(p - normal * core, s_WhiteUV, Faded(ctx, color, alpha));
            verts[i * 4 + 3] = new MeshVertex(p - normal * (core + FEATHER), s_WhiteUV, Faded(ctx, color, 0));
        }
        int segments = closed ? n : n - 1;
        var idx = new int[segments * 18];
        int k = 0;
        for (int i = 0; i < segments; i++)
        {
            int a = i * 4, b = (i + 1) % n * 4;
            for (int s = 0; s < 3; s++)
            {
                idx[k++] = a + s; idx[k++] = b + s; idx[k++] = b + s + 1;
                idx[k++] = a + s; idx[k++] = b + s + 1; idx[k++] = a + s + 1;
            }
        }
        ctx.Renderer.DrawMesh(Texture2D.whiteTexture, verts, idx);
    }

    /// <summary>The outline of a rectangle with round corners (a radius of half the short side makes a pill or a circle).</summary>
    public static List<Vector2> RoundedRect(Rect r, float radius, int segmentsPerCorner)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(r.width, r.height) / 2);
        if (radius < 0.01f) segmentsPerCorner = 0;
        var points = new List<Vector2>((segmentsPerCorner + 1) * 4);
        var corners = new[]
        {
            (new Vector2(r.xMax - radius, r.yMax - radius), 0f),
            (new Vector2(r.xMin + radius, r.yMax - radius), MathF.PI / 2),
            (new Vector2(r.xMin + radius, r.yMin + radius), MathF.PI),
            (new Vector2(r.xMax - radius, r.yMin + radius), MathF.PI * 1.5f),
        };
        foreach (var (c, start) in corners)
            for (int s = 0; s <= segmentsPerCorner; s++)
            {
                float a = segmentsPerCorner == 0 ? start : start + MathF.PI / 2 * s / segmentsPerCorner;
                points.Add(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        return points;
    }

    /// <summary>An ellipse's outline, or an arc of it from <paramref name="from"/> to <paramref name="to"/> radians.</summary>
    public static List<Vector2> Arc(Vector2 center, Vector2 radii, float from, float to, int segments)
    {
        var points = new List<Vector2>(segments + 1);
        for (int s = 0; s <= segments; s++)
        {
            float a = from + (to - from) * s / segments;
            points.Add(center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y));
        }
        return points;
    }

    /// <summary>How many segments a quarter circle of this radius needs to look round on screen.</summary>
    public static int Segments(in UIDrawContext ctx, float radius) => Math.Clamp((int)MathF.Ceiling(radius * ctx.PixelScale / 3), 3, 24);

    private static Color Faded(in UIDrawContext ctx, Color c, float alpha) => c.WithAlpha(c.a * alpha * ctx.Alpha);

    /// <summary>The outward normal at a corner of an outline seen from <paramref name="inside"/>, lengthened at sharp corners (capped).</summary>
    private static Vector2 VertexNormal(Vector2 prev, Vector2 at, Vector2 next, Vector2 inside)
    {
        var n1 = EdgeNormal(prev, at, inside);
        var n2 = EdgeNormal(at, next, inside);
        var sum = n1 + n2;
        if (sum.LengthSquared() < 1e-8f) return n1;
        var n = Vector2.Normalize(sum);
        float cos = Vector2.Dot(n, n1);
        return n / MathF.Max(cos, 0.5f);
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, Vector2 inside)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-8f) return Vector2.Zero;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X));
        return Vector2.Dot(n, (a + b) / 2 - inside) < 0 ? -n : n;
    }

    private static Vector2 LineNormal(Vector2 prev, Vector2 at, Vector2 next)
    {
        var d1 = at - prev;
        var d2 = next - at;
        var n1 = d1.LengthSquared() < 1e-8f ? Vector2.Zero : Vector2.Normalize(new Vector2(-d1.Y, d1.X));
        var n2 = d2.LengthSquared() < 1e-8f ? Vector2.Zero : Vector2.Normalize(new Vector2(-d2.Y, d2.X));
        var sum = n1 + n2;
        if (sum.LengthSquared() < 1e-8f) return n1 == Vector2.Zero ? n2 : n1;
        var n = Vector2.Normalize(sum);
        float cos = Vector2.Dot(n, n1 == Vector2.Zero ? n2 : n1);
        return n / MathF.Max(cos, 0.5f);
    }
}

/*
 * Corners gives the local outline that the other two users share: bounds maps it to world space
 * and takes the axis-aligned extent, while CreateShape maps it into the body's frame and makes the
 * solver's polygon.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Mipon.Engine;

/// <summary>A rectangle collider of <see cref="size"/> local units around <see cref="Collider2D.offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override Vector4 ShapeParameters => new(size.X, size.Y, offset.X, offset.Y);

    /// <summary>
    /// Runs counter-clockwise from the bottom-left for a positive size; size (2, 1) without offset
    /// starts at (-1, -0.5).
    /// </summary>
    private void Corners(Span<Vector2> c)
    {
        var h = size / 2;
        c[0] = offset + new Vector2(-h.X, -h.Y);
        c[1] = offset + new Vector2(h.X, -h.Y);
        c[2] = offset + new Vector2(h.X, h.Y);
        c[3] = offset + new Vector2(-h.X, h.Y);
    }

    public override Rect bounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            Corners(c);
            var m = transform.localToWorldMatrix;
            for (int i = 0; i < 4; i++) c[i] = Vector2.Transform(c[i], m);
            return BoundsOf(c);
        }
    }

    internal override Shape? CreateShape(Matrix3x2 toBody)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(c);
        for (int i = 0; i < 4; i++) c[i] = Vector2.Transform(c[i], toBody);
        // Cross product of the two edges leaving corner 0: its magnitude is the area, its sign the
        // winding. Size (2, 1) unscaled gives 2, mirrored in X gives -2.
        float area = (c[1].X - c[0].X) * (c[3].Y - c[0].Y) - (c[1].Y - c[0].Y) * (c[3].X - c[0].X);
        if (MathF.Abs(area) < 1e-8f) return null;
        var v = new Vertices(4);
        // a mirrored transform turns the corners clockwise; the solver needs them counter-clockwise
        if (area > 0) for (int i = 0; i < 4; i++) v.Add(new AVector2(c[i].X, c[i].Y));
        else for (int i = 3; i >= 0; i--) v.Add(new AVector2(c[i].X, c[i].Y));
        return new PolygonShape(v, 1f);
    }
}

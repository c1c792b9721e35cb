/*
 * Applies one scale rule, MaxScale, both to the world-space bounds and to the solver's shape, so
 * the circle stays a circle when its object is stretched.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Mipon.Engine;

/// <summary>A circle collider; under a non-uniform scale the larger axis sets the radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override Vector4 ShapeParameters => new(radius, 0, offset.X, offset.Y);

    /// <summary>
    /// The rows are the transformed unit axes, so their lengths are the scales whatever the
    /// rotation; scale (2, 3) gives 3.
    /// </summary>
    internal static float MaxScale(Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    public override Rect bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            var c = Vector2.Transform(offset, m);
            float r = radius * MaxScale(m);
            return new Rect(c.X - r, c.Y - r, 2 * r, 2 * r);
        }
    }

    internal override Shape? CreateShape(Matrix3x2 toBody)
    {
        float r = radius * MaxScale(toBody);
        // A zero or negative radius, or a zero scale, yields no shape.
        if (r <= 1e-6f) return null;
        var c = Vector2.Transform(offset, toBody);
        return new CircleShape(r, 1f) { Position = new AVector2(c.X, c.Y) };
    }
}

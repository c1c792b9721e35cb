using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Mipon.Engine;

/// <summary>
/// A shape in the physics world. It moves with the nearest <see cref="Rigidbody2D"/> on its object or an ancestor;
/// without one it is static and follows its own transform. Scale applies to its size.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private static int s_NextId;

    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 offset;

    /// <summary>Overlaps are reported as triggers and nothing pushes against it.</summary>
    public bool isTrigger;

    internal readonly int Id = Interlocked.Increment(ref s_NextId);
    internal Fixture? Fixture;

    /// <summary>The static body of a collider that has no rigidbody.</summary>
    internal Body? OwnBody;
    internal Rigidbody2D? Owner;
    internal ColliderShapeKey Key;
    internal bool Registered;

    /// <summary>Pose of the static body as last pushed (colliders without a rigidbody).</summary>
    internal Vector2 SyncedPosition;
    internal float SyncedAngle;

    /// <summary>The rigidbody this collider moves with, when it is in the world.</summary>
    public Rigidbody2D? attachedRigidbody => Fixture != null ? Owner : null;

    /// <summary>World-space bounding rectangle.</summary>
    public abstract Rect bounds { get; }

    /// <summary>True when the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point) => Runtime.Current.Service<PhysicsWorld>().ColliderContains(this, point);

    /// <summary>Size parameters that decide the shape (compared between steps to rebuild it on change).</summary>
    internal abstract Vector4 ShapeParameters { get; }

    /// <summary>The shape in body coordinates; <paramref name="toBody"/> maps local units into the body's frame. Null when degenerate.</summary>
    internal abstract Shape? CreateShape(Matrix3x2 toBody);

    protected internal override void OnEnable() => Runtime.Current.Service<PhysicsWorld>().Register(this);
    protected internal override void OnDisable() => Runtime.Current.Service<PhysicsWorld>().Unregister(this);

    internal static Rect BoundsOf(ReadOnlySpan<Vector2> points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }
}

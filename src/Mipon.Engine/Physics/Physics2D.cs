/*
 * Static front for the PhysicsWorld service of the current runtime. Settings are passed straight
 * through. Each query makes its own result list, lets the world fill it, and returns either the
 * first entry or an array. The world syncs moved objects before it answers, and box and circle
 * queries first build a temporary shape that is never added to the world.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Mipon.Engine;

/// <summary>Settings and queries of the current runtime's physics world (<see cref="PhysicsWorld"/>).</summary>
public static class Physics2D
{
    /// <summary>
    /// All 32 bits set, so no layer is left out.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up on every use, so calls follow the current runtime; nothing is cached here.
    /// </summary>
    private static PhysicsWorld W => Runtime.Current.Service<PhysicsWorld>();

    /// <summary>World units per second squared; (0, -9.81) unless changed.</summary>
    public static Vector2 gravity { get => W.gravity; set => W.gravity = value; }

    public static bool queriesHitTriggers { get => W.queriesHitTriggers; set => W.queriesHitTriggers = value; }
    public static bool queriesStartInColliders { get => W.queriesStartInColliders; set => W.queriesStartInColliders = value; }

    /// <summary>Colliders on these two layers pass through each other and raise no messages.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => W.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Applies moved transforms and changed colliders to the simulation now (queries do this themselves).</summary>
    public static void SyncTransforms() => W.SyncTransforms();

    /// <summary>The nearest collider along the ray (default when nothing is hit).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit2D>(2);
        // In nearest-only mode Cast sorts and trims the list, so entry 0 is the closest hit.
        W.Cast(origin, direction, distance, layerMask, true, hits);
        return hits.Count > 0 ? hits[0] : default;
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = new List<RaycastHit2D>();
        W.Cast(origin, direction, distance, layerMask, false, hits);
        return hits.ToArray();
    }

    /// <summary>
    /// With several colliders under the point, the one returned is whichever the world's query
    /// reaches first; no depth or distance is compared.
    /// </summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var found = new List<Collider2D>(1);
        W.OverlapPoint(point, layerMask, found, true);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>
    /// Gives an empty array, not null, when nothing is hit.
    /// </summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        var found = new List<Collider2D>();
        W.OverlapPoint(point, layerMask, found, false);
        return found.ToArray();
    }

    /// <summary>A collider overlapping the box centred on <paramref name="point"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle = 0f, int layerMask = AllLayers) => Overlap(Box(size), point, angle, layerMask, true);
    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle = 0f, int layerMask = AllLayers) => OverlapAll(Box(size), point, angle, layerMask);

    /// <summary>
    /// The angle is passed as 0 because turning a circle about its centre changes nothing.
    /// </summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers) => Overlap(Circle(radius), point, 0, layerMask, true);
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers) => OverlapAll(Circle(radius), point, 0, layerMask);

    /// <summary>
    /// A null shape comes from a size or radius that is not positive and means no hit, before the
    /// world is asked or synced.
    /// </summary>
    private static Collider2D? Overlap(Shape? shape, Vector2 point, float angle, int mask, bool first)
    {
        if (shape == null) return null;
        var found = new List<Collider2D>(1);
        W.OverlapShape(shape, point, angle, mask, found, first);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>
    /// Same path as Overlap, but the search runs to the end and collects every match.
    /// </summary>
    private static Collider2D[] OverlapAll(Shape? shape, Vector2 point, float angle, int mask)
    {
        if (shape == null) return Array.Empty<Collider2D>();
        var found = new List<Collider2D>();
        W.OverlapShape(shape, point, angle, mask, found, false);
        return found.ToArray();
    }

    /// <summary>
    /// CreateRectangle takes half extents: size (2, 1) is passed as 1 and 0.5. Both sides must be
    /// above zero, since a flat box has no area to overlap with.
    /// </summary>
    private static Shape? Box(Vector2 size) =>
        size.X > 0 && size.Y > 0 ? new PolygonShape(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2), 1f) : null;

    private static Shape? Circle(float radius) => radius > 0 ? new CircleShape(radius, 1f) : null;
}

/*
 * Checks the Physics2D queries: rays, points, boxes and circles. Most tests use Row, three unit
 * boxes on the x axis that differ in layer and trigger flag, so each expected hit follows from
 * faces half a unit either side of a centre. No test runs a frame, so queries must see colliders
 * as just created, moved or resized.
 */
using System.Numerics;
using Mipon.Engine.Tests.World;

namespace Mipon.Engine.Tests.Physics;

public class QueryTests
{
    // unit boxes centred at x = 3 (layer 0), 6 (layer 4, trigger) and 9 (layer 7)
    private static void Row()
    {
        (float x, int layer, bool trigger)[] boxes = { (3, 0, false), (6, 4, true), (9, 7, false) };
        // The name carries the position, so "Box6" is the one centred at x = 6.
        foreach (var (x, layer, trigger) in boxes)
        {
            var go = new GameObject("Box" + x) { layer = layer };
            go.transform.position = new Vector3(x, 0, 0);
            go.AddComponent<BoxCollider2D>().isTrigger = trigger;
        }
    }

    [Theory]
    [InlineData(~0, float.PositiveInfinity, true, "Box3", 2.5f)]
    [InlineData(~1, float.PositiveInfinity, true, "Box6", 5.5f)]
    [InlineData(~1, float.PositiveInfinity, false, "Box9", 8.5f)]   // triggers left out
    [InlineData(1 << 7, 20f, true, "Box9", 8.5f)]
    [InlineData(~0, 2f, true, null, 0f)]                             // too short to reach
    public void Raycast_hits_the_nearest_collider_the_mask_allows(int mask, float distance, bool triggers, string? expected, float at)
    {
        using var run = new EngineRun();
        Row();
        Physics2D.queriesHitTriggers = triggers;

        // The direction has length 2 on purpose: distances are still in world units, so Box3's
        // face is at 2.5, not 1.25.
        var hit = Physics2D.Raycast(new Vector2(0, 0.2f), new Vector2(2, 0), distance, mask);
        if (expected == null) { Assert.False(hit); return; }
        Assert.True(hit);
        Assert.Equal(expected, hit.collider!.name);
        Assert.Equal(at, hit.distance, 3);
        Assert.Equal(at, hit.point.X, 3);
        Assert.Equal(0.2f, hit.point.Y, 3);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
    }

    [Fact]
    public void RaycastAll_is_sorted_and_a_ray_from_inside_hits_at_zero()
    {
        using var run = new EngineRun();
        Row();
        // Cast leftwards from 20, so the right faces count: 20 - 9.5 = 10.5 for Box9. The trigger
        // Box6 is among the hits.
        var all = Physics2D.RaycastAll(new Vector2(20, 0), -Vector2.UnitX);
        Assert.Equal(new[] { "Box9", "Box6", "Box3" }, all.Select(h => h.collider!.name));
        Assert.Equal(new[] { 10.5f, 13.5f, 16.5f }, all.Select(h => MathF.Round(h.distance, 3)));

        var inside = Physics2D.Raycast(new Vector2(3, 0), Vector2.UnitX);
        Assert.Equal("Box3", inside.collider!.name);
        // The origin is inside Box3, so the hit is there at once and not at its far face.
        Assert.Equal(0f, inside.distance);
    }

    [Fact]
    public void Overlaps_see_colliders_moved_this_frame()
    {
        using var run = new EngineRun();
        Row();
        Assert.Equal("Box6", Physics2D.OverlapPoint(new Vector2(6.4f, 0.4f))!.name);
        // Mask 1 allows layer 0 only, and Box6 is on layer 4.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(6.4f, 0.4f), 1));
        // The query spans x from 3.4 to 5.6 and reaches 0.1 into both neighbours, whose faces are
        // at 3.5 and 5.5. Names are sorted so that the order of results does not matter.
        Assert.Equal(new[] { "Box3", "Box6" }, Physics2D.OverlapBoxAll(new Vector2(4.5f, 0), new Vector2(2.2f, 0.5f)).Select(c => c.name).Order());
        // From 3.6 to 5.4 it fits in the gap and touches neither.
        Assert.Null(Physics2D.OverlapBox(new Vector2(4.5f, 0), new Vector2(1.8f, 0.5f)));

        // moved by a script, no step in between
        GameObject.Find("Box9")!.transform.position = new Vector3(4.5f, 0, 0);
        Assert.Equal("Box9", Physics2D.OverlapCircle(new Vector2(4.5f, 0), 0.1f)!.name);
        // The moved box spans x from 4 to 5, so 4.9 is inside.
        Assert.True(GameObject.Find("Box9")!.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(4.9f, 0.4f)));
    }

    [Fact]
    public void Collider_scale_and_offset_shape_the_hit()
    {
        using var run = new EngineRun();
        var go = new GameObject("Wide");
        go.transform.position = new Vector3(5, 0, 0);
        go.transform.localScale = new Vector3(2, 1, 1);
        var box = go.AddComponent<BoxCollider2D>();
        // The offset is in local units, so the scale of 2 turns 0.5 into 1.
        box.offset = new Vector2(0.5f, 0);

        // scaled: 2 units wide, centred 1 unit right of the object
        Assert.Equal(new Rect(5, -0.5f, 2, 1), box.bounds);
        Assert.Equal(5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).distance, 3);
        // At scale 1 both half width and offset are 0.5, so the box spans 5 to 6 and its near face
        // stays at 5.
        go.transform.localScale = Vector3.One;
        Assert.Equal(5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).distance, 3);
        // Without the offset the box is centred on the object and its near face moves to 4.5.
        box.offset = Vector2.Zero;
        Assert.Equal(4.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).distance, 3);
    }
}

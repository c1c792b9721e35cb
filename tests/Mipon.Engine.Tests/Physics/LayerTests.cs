/*
 * Covers layers in two parts: the table of names and masks, and the rule that makes two layers
 * ignore each other. The second test drops bodies for a second of frames with the rule on, then
 * switches it off and drops one again, reading both positions and ContactLog lines.
 */
using System.Numerics;
using Mipon.Engine.Tests.World;

namespace Mipon.Engine.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void Layer_names_and_masks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        LayerMask.Define(9, "Pickups");
        Assert.Equal("Pickups", LayerMask.LayerToName(9));
        // Names become bits: layers 0 and 9 give 1 + 512 = 513, and the unknown name adds nothing.
        Assert.Equal((1 << 0) | (1 << 9), LayerMask.GetMask("Default", "Pickups", "Nowhere"));
        // "UI" already belongs to layer 5, and a name may not stand for two layers. Below, 32 is
        // out of range since a mask has bits 0 to 31.
        Assert.Throws<ArgumentException>(() => LayerMask.Define(10, "UI"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Define(32, "Too far"));
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_without_messages()
    {
        using var run = new EngineRun();
        Physics2D.IgnoreLayerCollision(3, 8);
        // The pair has no order: set as (3, 8), it reads the same as (8, 3).
        Assert.True(Physics2D.GetIgnoreLayerCollision(8, 3));
        Assert.False(Physics2D.GetIgnoreLayerCollision(3, 3));

        var ground = new GameObject("Ground") { layer = 8 };
        ground.transform.position = new Vector3(0, -1, 0);
        // Its top is at -1 + 0.5 = -0.5, so a unit box resting on it has its centre at y = 0.
        ground.AddComponent<BoxCollider2D>().size = new Vector2(10, 1);
        var sensor = new GameObject("Sensor") { layer = 8 };
        // Lies in the ghost's path below the ground, so the fall also tests triggers.
        sensor.transform.position = new Vector3(0, -3, 0);
        sensor.AddComponent<BoxCollider2D>().isTrigger = true;
        var log = sensor.AddComponent<ContactLog>();
        var ghost = new GameObject("Ghost") { layer = 3 };
        ghost.AddComponent<BoxCollider2D>();
        ghost.AddComponent<Rigidbody2D>();
        var ghostLog = ghost.AddComponent<ContactLog>();
        // On the default layer, it shows that the ground does hold bodies the rule does not cover.
        var solid = new GameObject("Solid");
        solid.transform.position = new Vector3(3, 0, 0);
        solid.AddComponent<BoxCollider2D>();
        solid.AddComponent<Rigidbody2D>();

        run.Frames(60);
        Assert.True(ghost.transform.position.Y < -4, $"ghost at {ghost.transform.position}");
        Assert.Equal(0f, solid.transform.position.Y, 1);
        Assert.Empty(ghostLog.Lines);
        Assert.Empty(log.Lines);

        // turning the rule off lets the next body land
        Physics2D.IgnoreLayerCollision(3, 8, false);
        // Back above the ground, clear of Solid at x = 3. The velocity must be zeroed too, or the
        // body would keep the speed of its long fall.
        ghost.transform.position = new Vector3(-3, 1, 0);
        ghost.GetComponent<Rigidbody2D>()!.velocity = Vector2.Zero;
        run.Frames(60);
        Assert.Equal(0f, ghost.transform.position.Y, 1);
        // A single line: resting contact does not repeat the enter message.
        Assert.Equal(new[] { "Ghost collision enter Ground" }, ghostLog.Lines);
    }
}

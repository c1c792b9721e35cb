/*
 * Checks when trigger messages are raised, and that colliders leave the physics world when their
 * object is destroyed or deactivated. Setup builds a trigger coin at x = 3 and a player at the
 * origin, each with a ContactLog, and the tests move the player by writing its transform and
 * running frames. The logs are compared as whole lists, so a repeated or extra message fails a
 * test as surely as a missing one.
 */
using System.Numerics;
using Mipon.Engine.Tests.World;

namespace Mipon.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Says which body the player gets; NoRigidbody leaves a bare collider, which the physics
    /// treats as static.
    /// </summary>
    public enum Mover { Kinematic, Dynamic, NoRigidbody }

    /// <summary>
    /// Call it with an EngineRun already open, as the tests do. It turns gravity off, so that a
    /// dynamic player moves only where the test puts it.
    /// </summary>
    private static (GameObject mover, GameObject coin, ContactLog moverLog, ContactLog coinLog) Setup(Mover kind)
    {
        Physics2D.gravity = Vector2.Zero;
        var coin = new GameObject("Coin");
        coin.transform.position = new Vector3(3, 0, 0);
        coin.AddComponent<CircleCollider2D>().isTrigger = true;
        var coinLog = coin.AddComponent<ContactLog>();

        var mover = new GameObject("Player");
        mover.AddComponent<BoxCollider2D>();
        if (kind != Mover.NoRigidbody)
            mover.AddComponent<Rigidbody2D>().bodyType = kind == Mover.Kinematic ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
        var moverLog = mover.AddComponent<ContactLog>();
        return (mover, coin, moverLog, coinLog);
    }

    [Theory]
    [InlineData(Mover.Kinematic)]
    [InlineData(Mover.Dynamic)]
    public void Trigger_enters_once_while_overlapping_and_exits_once_when_apart(Mover kind)
    {
        using var run = new EngineRun();
        var (mover, _, moverLog, coinLog) = Setup(kind);

        // walk through the coin a little each frame
        for (int i = 0; i <= 60; i++)
        {
            // The player goes from x = 0 to 6 in steps of 0.1, so it is centred on the coin at i =
            // 30 and three units past it at the end.
            mover.transform.position = new Vector3(i * 0.1f, 0, 0);
            run.Frames(1);
            // By now the two have overlapped for several frames, yet a single enter may be logged.
            if (i == 30) Assert.Equal(new[] { "Coin trigger enter Player" }, coinLog.Lines);
        }

        Assert.Equal(new[] { "Coin trigger enter Player", "Coin trigger exit Player" }, coinLog.Lines);
        Assert.Equal(new[] { "Player trigger enter Coin", "Player trigger exit Coin" }, moverLog.Lines);
    }

    [Fact]
    public void Two_static_colliders_overlapping_raise_nothing()
    {
        using var run = new EngineRun();
        var (mover, _, moverLog, coinLog) = Setup(Mover.NoRigidbody);
        mover.transform.position = new Vector3(3, 0, 0);
        run.Frames(10);
        Assert.Empty(coinLog.Lines);
        Assert.Empty(moverLog.Lines);
    }

    [Fact]
    public void A_destroyed_object_leaves_the_world_and_raises_no_more_messages()
    {
        using var run = new EngineRun();
        var (mover, coin, moverLog, coinLog) = Setup(Mover.Kinematic);
        mover.transform.position = new Vector3(3, 0, 0);
        run.Frames(2);
        Assert.Single(coinLog.Lines);
        var world = run.Runtime.Service<PhysicsWorld>().World;
        // One body for each of the two objects; the count must drop to one after the destroy.
        Assert.Equal(2, world.BodyList.Count);

        EngineObject.Destroy(coin);
        run.Frames(1);
        Assert.DoesNotContain(world.BodyList, b => b.Tag is Collider2D c && c.gameObject == coin);
        Assert.Single(world.BodyList);
        // The ray along the x axis passes through the place both objects shared, so a coin left in
        // the world would show up here beside the player.
        Assert.Equal(new[] { "Player" }, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX).Select(h => h.collider!.name));
        Assert.Equal(0, run.Runtime.Service<PhysicsWorld>().TouchingPairCount);

        // Moving away would end the contact if the pair were still remembered, and so bring out a
        // late exit message.
        mover.transform.position = new Vector3(10, 0, 0);
        run.Frames(5);
        // no exit for a destroyed partner, to either side
        Assert.Equal(new[] { "Player trigger enter Coin" }, moverLog.Lines);
    }

    [Fact]
    public void Disabled_collider_drops_out_and_enters_again_when_enabled()
    {
        using var run = new EngineRun();
        var (mover, coin, _, coinLog) = Setup(Mover.Kinematic);
        mover.transform.position = new Vector3(3, 0, 0);
        run.Frames(2);
        coin.SetActive(false);
        run.Frames(2);
        // The point is 0.4 from both centres, so the player's box can answer there too; the check
        // therefore looks for the coin's circle only.
        Assert.DoesNotContain(Physics2D.OverlapPointAll(new Vector2(3.4f, 0)), c => c is CircleCollider2D);
        coin.SetActive(true);
        run.Frames(2);
        // Two enters with no exit between them: switching the object off ends the contact
        // silently, and switching it on starts a new one.
        Assert.Equal(new[] { "Coin trigger enter Player", "Coin trigger enter Player" }, coinLog.Lines);
    }
}

/*
 * Runs a whole engine frame by frame and checks how rigid bodies fall, take forces, land and push
 * one another. Each test opens an EngineRun, builds its objects through Body, advances time with
 * run.Frames, then compares velocities, positions or logged contacts with values worked out by
 * hand. Physics moves in steps of 0.02 s that do not line up with frames, so frame counts are
 * chosen for the steps they contain. Gravity and time scale are static settings, changed only once
 * a run is open.
 */
using System.Numerics;
using Mipon.Engine.Tests.World;

namespace Mipon.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Places the object before adding its components, so collider and body start out at the wanted
    /// spot. The body type is set last, once the body exists.
    /// </summary>
    private static Rigidbody2D Body(string name, Vector2 at, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>();
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        return rb;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Dynamic_body_falls_under_scaled_gravity_in_fixed_steps(float gravityScale)
    {
        using var run = new EngineRun();
        var rb = Body("Ball", Vector2.Zero);
        rb.gravityScale = gravityScale;

        run.Frames(60);   // one second: fifty steps of 0.02 s
        // semi-implicit Euler: v after n steps is n·g·dt, the drop is g·dt²·n(n+1)/2
        float g = 9.81f * gravityScale;
        Assert.Equal(-g, rb.velocity.Y, 2);
        // At scale 1 this is 9.81 · 0.0004 · 1275, about 5.00 units down; at scale 2 it is about
        // 10.01, and at scale 0 the body must stay put.
        Assert.Equal(-g * 0.02f * 0.02f * 50 * 51 / 2, rb.transform.position.Y, 2);
        Assert.Equal(rb.position.Y, rb.transform.position.Y, 4);
        Assert.Equal(0f, rb.transform.position.X);

        // With time stopped, frames go on but no step may move the body, so the two positions must
        // be equal without tolerance.
        Time.timeScale = 0;
        var held = rb.transform.position;
        run.Frames(10);
        Assert.Equal(held, rb.transform.position);
    }

    [Fact]
    public void Forces_and_impulses_act_through_the_given_mass()
    {
        using var run = new EngineRun();
        Physics2D.gravity = Vector2.Zero;
        var rb = Body("Sled", Vector2.Zero);
        rb.transform.localScale = new Vector3(3, 1, 1);   // the collider's area must not change the mass
        rb.mass = 2;
        rb.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        // An impulse acts at once, before any frame has run: 4 / 2 = 2.
        Assert.Equal(new Vector2(2, 0), rb.velocity);

        rb.velocity = Vector2.Zero;
        rb.AddForce(new Vector2(0, 100));   // over one 0.02 s step: Δv = F/m·dt
        // Two frames last about 0.033 s and so hold one step: 100 / 2 · 0.02 = 1. A force that
        // stayed on for a further step would give 2.
        run.Frames(2);
        Assert.Equal(1f, rb.velocity.Y, 4);
    }

    [Fact]
    public void Landing_on_a_static_collider_reports_one_collision_to_both_sides()
    {
        using var run = new EngineRun();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -1, 0);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(10, 1);
        var groundLog = ground.AddComponent<ContactLog>();
        var ball = Body("Ball", new Vector2(0, 1));
        var ballLog = ball.gameObject.AddComponent<ContactLog>();

        // The ball has one unit to fall, which takes under half a second, so 90 frames leave time
        // to settle. It lands at about √(2 · 9.81) ≈ 4.4, hence the bounds of 3 on the relative
        // speed.
        run.Frames(90);

        Assert.Equal(new[] { "Ball collision enter Ground" }, ballLog.Lines);
        Assert.Equal(new[] { "Ground collision enter Ball" }, groundLog.Lines);
        var hit = ballLog.Collisions[0];
        Assert.Same(ball.GetComponent<BoxCollider2D>(), hit.otherCollider);
        Assert.Same(ground.GetComponent<BoxCollider2D>(), hit.collider);
        Assert.NotEmpty(hit.contacts);
        // normals point at the receiver; the ground saw the ball coming down at it
        Assert.All(hit.contacts, c => Assert.Equal(new Vector2(0, 1), c.normal));
        Assert.All(groundLog.Collisions[0].contacts, c => Assert.Equal(new Vector2(0, -1), c.normal));
        Assert.True(hit.relativeVelocity.Y > 3, $"relative velocity {hit.relativeVelocity}");
        Assert.True(groundLog.Collisions[0].relativeVelocity.Y < -3);
        // resting on top of the ground (half a unit each, plus the solver's skin)
        Assert.Equal(0f, ball.transform.position.Y, 1);
    }

    [Fact]
    public void Kinematic_move_lands_exactly_and_pushes_a_dynamic_body()
    {
        using var run = new EngineRun();
        Physics2D.gravity = Vector2.Zero;
        var pusher = Body("Pusher", Vector2.Zero, RigidbodyType2D.Kinematic);
        var crate = Body("Crate", new Vector2(1.2f, 0));
        crate.freezeRotation = true;

        // The targets go from 0.04 to 1.0, one per frame. 25 frames hold only about 20 steps, so
        // some targets are replaced before a step uses them, and the end point must still be
        // exact.
        for (int i = 1; i <= 25; i++)
        {
            pusher.MovePosition(new Vector2(0.04f * i, 0));
            run.Frames(1);
        }
        run.Frames(2);   // the last target waits for the next fixed step

        Assert.Equal(new Vector2(1f, 0), pusher.position);
        Assert.Equal(Vector2.Zero, pusher.velocity);
        // With half a unit for each box, a pusher at 1 leaves the crate at about 2; the bound of
        // 1.9 allows for solver slack.
        Assert.True(crate.transform.position.X > 1.9f, $"crate at {crate.transform.position}");
        Assert.Equal(0f, crate.rotation);
    }
}

/*
 * Registration only lists colliders and creates bodies for rigidbodies; fixtures and static bodies
 * are made later by SyncTransforms, which every step and query runs first. FixedStep syncs,
 * applies pending moves, steps Aether and writes poses back. It then compares the pairs touching
 * now with those in m_Touching to find enters and exits. OnBeginContact stores impact data during
 * the step, and Deliver uses and clears it afterwards, so handlers run only when the simulation is
 * at rest. The Synced values on colliders and rigidbodies tell a script's move from one made by
 * the solver.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Mipon.Engine;

/// <summary>
/// The runtime's 2D physics: an Aether world kept in step with the objects. Each fixed step pushes moved
/// objects into it, steps it, pulls the bodies' poses back into their transforms and then delivers the
/// trigger and collision messages of that step. Units are world units.
/// </summary>
/// <remarks>
/// A collider that leaves the world (disabled, deactivated or destroyed) drops its contacts silently: no exit
/// message is sent for it, to either side. Contacts between two non-dynamic bodies are reported only when one of
/// them is a trigger and at least one has a rigidbody (kinematic or static type).
/// </remarks>
public sealed class PhysicsWorld : IFrameSystem, IDisposable
{
    /// <summary>Length used for rays cast without a distance.</summary>
    public const float MaxCastDistance = 100_000f;

    private readonly Runtime m_Runtime;
    private readonly List<Rigidbody2D> m_Bodies = new();
    private readonly List<Collider2D> m_Colliders = new();
    /// <summary>
    /// Pairs from the last delivered step, replaced as a whole by Deliver. Purge takes a leaving
    /// collider out, which is why no exit is sent for it.
    /// </summary>
    private HashSet<ContactPair> m_Touching = new();
    private readonly Dictionary<ContactPair, Impact> m_Impacts = new();
    /// <summary>
    /// One row of bits per layer, kept symmetric: ignoring layers 2 and 5 sets bit 5 in row 2 and
    /// bit 2 in row 5. One lookup therefore answers for either order.
    /// </summary>
    private readonly uint[] m_IgnoreMatrix = new uint[32];
    /// <summary>
    /// Part of every ColliderShapeKey, so raising it makes the next sync rebuild each fixture.
    /// </summary>
    private int m_FilterVersion;

    public PhysicsWorld()
    {
        // Kept so that Dispose unsubscribes from the same runtime even if another one is current
        // by then.
        m_Runtime = Runtime.Current;
        World = new AetherWorld(new AVector2(0, -9.81f));
        World.ContactManager.ContactFilter = ShouldCollide;
        World.ContactManager.BeginContact = OnBeginContact;
        m_Runtime.ObjectDestroyed += OnObjectDestroyed;
    }

    /// <summary>The underlying simulation (for what the adapter does not cover; do not step it yourself).</summary>
    public AetherWorld World { get; }

    public int Order => 0;

    public Vector2 gravity
    {
        get => Rigidbody2D.ToNumerics(World.Gravity);
        set => World.Gravity = new AVector2(value.X, value.Y);
    }

    /// <summary>Raycasts and overlap queries report triggers too.</summary>
    public bool queriesHitTriggers = true;

    /// <summary>A ray starting inside a collider hits it at distance 0.</summary>
    public bool queriesStartInColliders = true;

    /// <summary>Pairs of colliders touching after the last step (for diagnostics and tests).</summary>
    public int TouchingPairCount => m_Touching.Count;

    // ---- layers ----

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        bool was = GetIgnoreLayerCollision(layerA, layerB);
        // Leaving early when nothing changes saves a rebuild of every fixture.
        if (was == ignore) return;
        if (ignore) { m_IgnoreMatrix[layerA] |= 1u << layerB; m_IgnoreMatrix[layerB] |= 1u << layerA; }
        else { m_IgnoreMatrix[layerA] &= ~(1u << layerB); m_IgnoreMatrix[layerB] &= ~(1u << layerA); }
        // existing contacts were accepted under the old rule: rebuild the fixtures so pairs are filtered again
        m_FilterVersion++;
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (m_IgnoreMatrix[layerA] & (1u << layerB)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
    }

    /// <summary>
    /// The &amp; 31 keeps the index inside the table; a layer of 33 would be read as row 1.
    /// </summary>
    private bool LayersCollide(Collider2D a, Collider2D b) =>
        (m_IgnoreMatrix[a.gameObject.layer & 31] & (1u << (b.gameObject.layer & 31))) == 0;

    /// <summary>
    /// Fixtures without a Collider2D tag, such as ones added directly through World, are not
    /// filtered by layer.
    /// </summary>
    private bool ShouldCollide(Fixture a, Fixture b) =>
        a.Tag is not Collider2D ca || b.Tag is not Collider2D cb || LayersCollide(ca, cb);

    // ---- membership ----

    internal void Register(Collider2D c)
    {
        // Only listed here; the body and fixture appear at the next sync, when owner, scale and
        // parameters are read.
        if (c.Registered) return;
        c.Registered = true;
        m_Colliders.Add(c);
    }

    /// <summary>
    /// The fixture goes before the static body that carries it, and Purge comes last so that the
    /// next Deliver finds no pair to exit. A second call returns at once, which lets
    /// OnObjectDestroyed repeat what disabling already did.
    /// </summary>
    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        m_Colliders.Remove(c);
        DetachFixture(c);
        if (c.OwnBody != null) { World.Remove(c.OwnBody); c.OwnBody = null; }
        Purge(c);
    }

    internal void Register(Rigidbody2D rb)
    {
        if (rb.Body != null) return;
        var p = WorldPosition(rb.transform);
        float a = WorldAngle(rb.transform);
        rb.InitBody(World.CreateBody(new AVector2(p.X, p.Y), a * MathF.PI / 180f, Rigidbody2D.ToAether(rb.bodyType)));
        // The pose just given to the body is recorded as synced, so the first PushPose does not
        // teleport it again.
        rb.SyncedPosition = p;
        rb.SyncedAngle = a;
        m_Bodies.Add(rb);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb.Body == null) return;
        // The colliders lose their fixtures but stay registered, so the next sync looks for an
        // owner again.
        foreach (var c in m_Colliders)
            if (c.Owner == rb) { DetachFixture(c); Purge(c); }
        World.Remove(rb.Body);
        rb.ReleaseBody();
        // Pending moves are dropped; otherwise they would be applied to the next body this
        // rigidbody gets.
        rb.MoveTarget = null;
        rb.MoveAngle = null;
        m_Bodies.Remove(rb);
    }

    private void OnObjectDestroyed(EngineObject obj)
    {
        // disabling already took them out; this covers components that never got that far
        if (obj is Collider2D c) Unregister(c);
        else if (obj is Rigidbody2D rb) Unregister(rb);
    }

    private void DetachFixture(Collider2D c)
    {
        if (c.Fixture != null)
        {
            var body = c.Fixture.Body;
            // A body already out of the world is left alone; there is nothing to remove the
            // fixture from.
            if (body?.World != null) body.Remove(c.Fixture);
            // Must come before Owner is cleared below: the remaining fixtures have to share the
            // rigidbody's mass anew.
            if (c.Owner != null) c.Owner.MassDirty = true;
        }
        c.Fixture = null;
        c.Owner = null;
    }

    private void Purge(Collider2D c) => m_Touching.RemoveWhere(p => p.A == c || p.B == c);

    // ---- keeping Aether in step with the objects ----

    /// <summary>Brings new, changed and moved colliders and bodies into the simulation.</summary>
    public void SyncTransforms()
    {
        // Colliders go first: this pass creates the static bodies that PushStatic moves and marks
        // the masses that UpdateMass recomputes.
        foreach (var c in m_Colliders) SyncCollider(c);
        foreach (var rb in m_Bodies) { PushPose(rb); UpdateMass(rb); }
        foreach (var c in m_Colliders) if (c.OwnBody != null) PushStatic(c);
    }

    /// <summary>
    /// Decides which body carries the collider and rebuilds its fixture when anything it was built
    /// from has changed. A rebuild does not purge touching pairs, so a pair still touching after
    /// the next step gets neither an exit nor a second enter.
    /// </summary>
    private void SyncCollider(Collider2D c)
    {
        var rb = FindOwner(c.transform);
        Body? target;
        Matrix3x2 toBody;
        if (rb == null)
        {
            var s = c.transform.lossyScale;
            // A body holds only position and angle, so scale has to go into the shape. Moving or
            // turning the object leaves this matrix unchanged and needs no new fixture.
            toBody = Matrix3x2.CreateScale(s.X, s.Y);
            if (c.OwnBody == null)
            {
                var p = WorldPosition(c.transform);
                float a = WorldAngle(c.transform);
                c.OwnBody = World.CreateBody(new AVector2(p.X, p.Y), a * MathF.PI / 180f, BodyType.Static);
                c.OwnBody.Tag = c;
                c.SyncedPosition = p;
                c.SyncedAngle = a;
            }
            target = c.OwnBody;
        }
        else
        {
            // A rigidbody has appeared on the object or an ancestor, so the collider gives up its
            // own static body.
            if (c.OwnBody != null)
            {
                DetachFixture(c);
                World.Remove(c.OwnBody);
                c.OwnBody = null;
            }
            target = rb.Body;
            toBody = RelativeMatrix(c.transform, rb.transform);
        }

        var key = new ColliderShapeKey(target, toBody, c.ShapeParameters, c.isTrigger, c.gameObject.layer, m_FilterVersion);
        // The comparison is exact. A child that moves relative to its rigidbody therefore gets a
        // new fixture at each sync, while moving the rigidbody itself keeps the old one.
        if (c.Fixture != null && key == c.Key) return;
        DetachFixture(c);
        c.Key = key;
        // The owner component exists but has no body in the world. The collider then has no
        // fixture either, and its pairs vanish without exit messages.
        if (target == null) { Purge(c); return; }
        var shape = c.CreateShape(toBody);
        // A degenerate shape leaves Fixture null, so the test above fails and every later sync
        // tries again.
        if (shape == null) return;
        var f = target.CreateFixture(shape);
        f.IsSensor = c.isTrigger;
        f.Tag = c;
        c.Fixture = f;
        c.Owner = rb;
        if (rb != null) rb.MassDirty = true;
    }

    /// <summary>
    /// Starts at the collider's own object, so a rigidbody there wins over one on a parent.
    /// </summary>
    private static Rigidbody2D? FindOwner(Transform t)
    {
        for (var x = t; x != null; x = x.parent)
        {
            var rb = x.gameObject.GetComponent<Rigidbody2D>();
            if (rb != null) return rb;
        }
        return null;
    }

    /// <summary>Collider-local units to the body's frame, built from local values so it is exactly stable between steps.</summary>
    private static Matrix3x2 RelativeMatrix(Transform from, Transform bodyTransform)
    {
        var m = Matrix3x2.Identity;
        // System.Numerics applies the left matrix first, so the walk goes from the collider
        // outwards and stops before the body's own transform.
        for (var x = from; x != null && x != bodyTransform; x = x.parent) m *= x.LocalMatrix;
        // The body's frame has no scale, so the body object's scale is applied last: a child at
        // local (1, 0) under scale 2 sits at (2, 0).
        var s = bodyTransform.lossyScale;
        return m * Matrix3x2.CreateScale(s.X, s.Y);
    }

    internal static Vector2 WorldPosition(Transform t)
    {
        var p = t.position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Sums local angles up the parents without wrapping: 350 under a parent at 20 gives 370. This
    /// fits the body's rotation, which is not wrapped either.
    /// </summary>
    internal static float WorldAngle(Transform t)
    {
        float a = 0;
        for (var x = t; x != null; x = x.parent) a += x.localEulerZ;
        return a;
    }

    /// <summary>
    /// Stores what remains after the parents' share: a world angle of 50 under a parent at 30
    /// becomes a local 20.
    /// </summary>
    internal static void SetWorldAngle(Transform t, float degrees) =>
        t.localEulerZ = degrees - (t.parent != null ? WorldAngle(t.parent) : 0f);

    /// <summary>Teleports the body when a script moved its object since the last sync.</summary>
    internal void PushPose(Rigidbody2D rb)
    {
        if (rb.Body == null) return;
        var p = WorldPosition(rb.transform);
        float a = WorldAngle(rb.transform);
        // Exact comparison works because the synced values were read from the same transform by
        // the same helpers; any difference means something else moved the object.
        if (p == rb.SyncedPosition && a == rb.SyncedAngle) return;
        rb.Body.SetTransform(new AVector2(p.X, p.Y), a * MathF.PI / 180f);
        // A sleeping body has to wake to react to its new surroundings.
        if (rb.bodyType != RigidbodyType2D.Static) rb.Body.Awake = true;
        rb.SyncedPosition = p;
        rb.SyncedAngle = a;
    }

    private static void PushStatic(Collider2D c)
    {
        var p = WorldPosition(c.transform);
        float a = WorldAngle(c.transform);
        if (p == c.SyncedPosition && a == c.SyncedAngle) return;
        c.OwnBody!.SetTransform(new AVector2(p.X, p.Y), a * MathF.PI / 180f);
        c.SyncedPosition = p;
        c.SyncedAngle = a;
    }

    /// <summary>
    /// Writes the solver's pose to the object, keeping Z and touching only what changed.
    /// </summary>
    private static void PullPose(Rigidbody2D rb)
    {
        var body = rb.Body!;
        var t = rb.transform;
        var bp = Rigidbody2D.ToNumerics(body.Position);
        float ba = body.Rotation * 180f / MathF.PI;
        if (bp != rb.SyncedPosition) t.position = new Vector3(bp, t.position.Z);
        if (ba != rb.SyncedAngle) SetWorldAngle(t, ba);
        // Read back from the transform, not copied from the body: a parent's transform may round
        // the values, and the next PushPose would take that difference for a script's move.
        rb.SyncedPosition = WorldPosition(t);
        rb.SyncedAngle = WorldAngle(t);
    }

    /// <summary>Spreads the body's mass over its fixtures by area so inertia stays consistent.</summary>
    private static void UpdateMass(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body == null || !rb.MassDirty) return;
        rb.MassDirty = false;
        if (body.BodyType != BodyType.Dynamic || body.FixtureList.Count == 0) return;
        // With density 1 the mass Aether computes equals the total area. Fixtures of area 2 and 1
        // under a mass of 6 then get density 6 / 3 = 2, giving masses 4 and 2.
        foreach (var f in body.FixtureList) f.Shape.Density = 1f;
        body.ResetMassData();
        float area = body.Mass;
        if (area <= 0) return;
        foreach (var f in body.FixtureList) f.Shape.Density = rb.mass / area;
        body.ResetMassData();
    }

    // ---- the step ----

    public void FixedStep()
    {
        if (m_Bodies.Count == 0 && m_Colliders.Count == 0 && m_Touching.Count == 0) return;
        SyncTransforms();
        float dt = Time.fixedDeltaTime;
        // A snapshot keeps bodies[i] and saved[i] paired across the passes before and after the
        // step.
        var bodies = m_Bodies.ToArray();
        var saved = new (AVector2 velocity, float angular, Vector2 position)[bodies.Length];
        for (int i = 0; i < bodies.Length; i++) BeforeStep(bodies[i], dt, out saved[i]);
        World.Step(dt);
        for (int i = 0; i < bodies.Length; i++) AfterStep(bodies[i], saved[i]);
        // Runs after all poses are pulled, so every handler sees the finished step and not a
        // half-updated scene.
        var now = CollectTouching();
        Deliver(now);
    }

    private void BeforeStep(Rigidbody2D rb, float dt, out (AVector2 velocity, float angular, Vector2 position) saved)
    {
        var body = rb.Body!;
        // Taken before forces and moves change anything: AfterStep restores the velocities after a
        // move and the position on frozen axes.
        saved = (body.LinearVelocity, body.AngularVelocity, Rigidbody2D.ToNumerics(body.Position));
        if (!body.Enabled) return;
        // The force is gravity times scale times mass: -9.81 with scale 2 and mass 3 gives -58.86.
        if (body.BodyType == BodyType.Dynamic && rb.gravityScale != 1f && rb.gravityScale != 0f)
            body.ApplyForce(World.Gravity * (rb.gravityScale * body.Mass));
        // A move is turned into the velocity that covers the gap in one step, so contacts on the
        // way are simulated: from x = 1 to 2 with dt 0.02 gives 50. A static body ignores velocity
        // and is placed directly.
        if (rb.MoveTarget is { } target)
        {
            if (body.BodyType == BodyType.Static) body.SetTransform(new AVector2(target.X, target.Y), body.Rotation);
            else body.LinearVelocity = new AVector2((target.X - body.Position.X) / dt, (target.Y - body.Position.Y) / dt);
        }
        if (rb.MoveAngle is { } angle)
        {
            float rad = angle * MathF.PI / 180f;
            // The difference is not wrapped, so going from 350 to 10 degrees turns back through
            // 340.
            if (body.BodyType == BodyType.Static) body.SetTransform(body.Position, rad);
            else body.AngularVelocity = (rad - body.Rotation) / dt;
        }
        // Comes after the move block so that a velocity borrowed for a move loses its frozen part
        // too.
        var v = body.LinearVelocity;
        if ((rb.constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0;
        if ((rb.constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0;
        body.LinearVelocity = v;
    }

    private static void AfterStep(Rigidbody2D rb, (AVector2 velocity, float angular, Vector2 position) saved)
    {
        var body = rb.Body;
        if (body == null) return;
        bool kinematic = body.BodyType == BodyType.Kinematic;
        if (rb.MoveTarget is { } target)
        {
            // a kinematic move lands exactly; the velocity was only borrowed for the step
            if (kinematic) body.SetTransform(new AVector2(target.X, target.Y), body.Rotation);
            body.LinearVelocity = saved.velocity;
            rb.MoveTarget = null;
        }
        if (rb.MoveAngle is { } angle)
        {
            if (kinematic) body.SetTransform(body.Position, angle * MathF.PI / 180f);
            body.AngularVelocity = saved.angular;
            rb.MoveAngle = null;
        }
        var c = rb.constraints;
        // Gravity and contacts change velocity inside the step, so clearing it beforehand is not
        // enough; frozen axes are also put back to where they stood.
        if ((c & RigidbodyConstraints2D.FreezePosition) != 0 && body.BodyType == BodyType.Dynamic)
        {
            var p = body.Position;
            var v = body.LinearVelocity;
            if ((c & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = saved.position.X; v.X = 0; }
            if ((c & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = saved.position.Y; v.Y = 0; }
            body.SetTransform(p, body.Rotation);
            body.LinearVelocity = v;
        }
        if (body.BodyType != BodyType.Static && body.Enabled) PullPose(rb);
    }

    // ---- contacts ----

    private readonly record struct ContactPair(Collider2D A, Collider2D B, bool Trigger)
    {
        /// <summary>
        /// Ordering by Id makes (a, b) and (b, a) the same set entry. Trigger is part of the pair,
        /// so switching isTrigger during contact ends one kind and begins the other.
        /// </summary>
        public static ContactPair Of(Collider2D x, Collider2D y, bool trigger) => x.Id < y.Id ? new(x, y, trigger) : new(y, x, trigger);
    }

    /// <summary>A solid contact as it began: normal from <see cref="First"/> towards the other, velocities before solving.</summary>
    private readonly record struct Impact(Collider2D First, Vector2 Normal, Vector2[] Points, Vector2 FirstVelocity, Vector2 SecondVelocity);

    // Called by Aether inside its step: record only, never touch the world or run game code here.
    private bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        // Sensor contacts are skipped because trigger messages carry only the other collider.
        if (fa.Tag is Collider2D a && fb.Tag is Collider2D b && !fa.IsSensor && !fb.IsSensor)
        {
            contact.GetWorldManifold(out var normal, out var points);
            // The point array has two slots, but only the first PointCount of them are valid.
            int n = Math.Clamp(contact.Manifold.PointCount, 0, 2);
            var pts = new Vector2[n];
            for (int i = 0; i < n; i++) pts[i] = Rigidbody2D.ToNumerics(points[i]);
            // The key is ordered by Id, while the normal runs from fixture A to B; storing a as
            // First keeps that direction known.
            m_Impacts[ContactPair.Of(a, b, false)] = new Impact(a, Rigidbody2D.ToNumerics(normal), pts,
                Rigidbody2D.ToNumerics(fa.Body.LinearVelocity), Rigidbody2D.ToNumerics(fb.Body.LinearVelocity));
        }
        return true;
    }

    private HashSet<ContactPair> CollectTouching()
    {
        var now = new HashSet<ContactPair>();
        foreach (var contact in World.ContactList)
        {
            // The list also holds pairs whose bounding boxes meet while the shapes do not.
            if (!contact.IsTouching) continue;
            if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) continue;
            if (!a.Registered || !b.Registered || !LayersCollide(a, b)) continue;
            now.Add(ContactPair.Of(a, b, contact.FixtureA.IsSensor || contact.FixtureB.IsSensor));
        }

        // Aether makes no contacts between two non-dynamic bodies; triggers on kinematic bodies still need them
        foreach (var rb in m_Bodies)
        {
            var body = rb.Body!;
            if (body.BodyType != BodyType.Kinematic || !body.Enabled) continue;
            body.GetTransform(out ATransform xa);
            foreach (var f in body.FixtureList)
            {
                if (f.Tag is not Collider2D a) continue;
                // Fixture.GetAABB keeps the pose the fixture was made at; compute it from the body instead
                f.Shape.ComputeAABB(out AABB box, ref xa, 0);
                World.QueryAABB(other =>
                {
                    // Contacts with dynamic bodies are already in the contact list, and fixtures
                    // of the same body never touch each other. True means carry on searching.
                    if (other.Body == body || other.Body.BodyType == BodyType.Dynamic || !other.Body.Enabled) return true;
                    if (!f.IsSensor && !other.IsSensor) return true;
                    if (other.Tag is not Collider2D b || !b.Registered || !LayersCollide(a, b)) return true;
                    other.Body.GetTransform(out ATransform xb);
                    if (nkast.Aether.Physics2D.Collision.Collision.TestOverlap(f.Shape, 0, other.Shape, 0, ref xa, ref xb))
                        now.Add(ContactPair.Of(a, b, true));
                    // Two kinematic bodies find each other twice, once from each side; the ordered
                    // pair in the set merges them.
                    return true;
                }, ref box);
            }
        }
        return now;
    }

    private void Deliver(HashSet<ContactPair> now)
    {
        // If P and Q touched before and Q and R touch now, P exits, R enters and Q gets no
        // message.
        var exits = m_Touching.Where(p => !now.Contains(p)).ToList();
        var enters = now.Where(p => !m_Touching.Contains(p)).ToList();
        // Swapped before any handler runs, so a collider disabled by a handler is purged from the
        // set the next step will compare with. The two lists are copies and are not disturbed by
        // that.
        m_Touching = now;
        foreach (var p in exits) Send(p, false);
        foreach (var p in enters) Send(p, true);
        // Also drops impacts that never led to an enter, such as a contact that began and ended
        // within one step.
        m_Impacts.Clear();
    }

    private void Send(ContactPair p, bool enter)
    {
        // A handler called for an earlier pair may have disabled or destroyed either side.
        if (!Live(p.A) || !Live(p.B)) return;
        if (p.Trigger)
        {
            SendTrigger(p.A, p.B, enter);
            if (Live(p.A) && Live(p.B)) SendTrigger(p.B, p.A, enter);
            return;
        }
        // Without an impact, as on exit, SendCollision reports no contact points and zero relative
        // velocity.
        Impact? impact = enter && m_Impacts.TryGetValue(p, out var i) ? i : null;
        SendCollision(p.A, p.B, enter, impact);
        // Checked again because the first side's handlers have just run.
        if (Live(p.A) && Live(p.B)) SendCollision(p.B, p.A, enter, impact);
    }

    private static bool Live(Collider2D c) => c.Registered && EngineObject.IsAlive(c) && EngineObject.IsAlive(c.gameObject);

    private static void SendTrigger(Collider2D receiver, Collider2D other, bool enter)
    {
        foreach (var h in Receivers<ITriggerHandler2D>(receiver))
            Runtime.RunGuarded(() => { if (enter) h.OnTriggerEnter2D(other); else h.OnTriggerExit2D(other); });
    }

    private static void SendCollision(Collider2D receiver, Collider2D other, bool enter, Impact? impact)
    {
        var contacts = Array.Empty<ContactPoint2D>();
        var relative = Vector2.Zero;
        if (impact is { } im)
        {
            bool receiverFirst = im.First == receiver;
            // the manifold normal points from the first collider to the second; turn it towards the receiver
            var normal = receiverFirst ? -im.Normal : im.Normal;
            contacts = im.Points.Select(pt => new ContactPoint2D(pt, normal)).ToArray();
            // Other minus receiver: a receiver falling at (0, -3) onto a resting collider gets (0,
            // 3).
            relative = receiverFirst ? im.SecondVelocity - im.FirstVelocity : im.FirstVelocity - im.SecondVelocity;
        }
        // One object is shared by all handlers of this receiver; the other side gets its own.
        var collision = new Collision2D(other, receiver, contacts, relative);
        foreach (var h in Receivers<ICollisionHandler2D>(receiver))
            Runtime.RunGuarded(() => { if (enter) h.OnCollisionEnter2D(collision); else h.OnCollisionExit2D(collision); });
    }

    /// <summary>Handlers on the collider's object, then on its rigidbody's object when that is another one.</summary>
    private static List<T> Receivers<T>(Collider2D c) where T : class
    {
        var list = new List<T>();
        Add(c.gameObject);
        var rbObject = c.Owner?.gameObject;
        if (rbObject != null && rbObject != c.gameObject) Add(rbObject);
        return list;

        void Add(GameObject go)
        {
            // Collected in a list before any handler runs, so handlers can add or remove
            // components. Components that are not Behaviours have no enabled state to check.
            foreach (var comp in go.Components)
                if (comp is T h && !comp.IsDestroyed && (comp is not Behaviour b || b.isActiveAndEnabled)) list.Add(h);
        }
    }

    // ---- queries ----

    private bool Accept(Fixture f, int layerMask) =>
        f.Tag is Collider2D c && c.Registered && EngineObject.IsAlive(c) && EngineObject.IsAlive(c.gameObject)
        && (layerMask & (1 << (c.gameObject.layer & 31))) != 0
        && (queriesHitTriggers || !f.IsSensor);

    /// <summary>Every hit along the ray, nearest first (or only the nearest).</summary>
    internal void Cast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool nearestOnly, List<RaycastHit2D> hits)
    {
        // Objects moved since the last step are pushed in first, so the ray meets them where they
        // are now.
        SyncTransforms();
        if (direction.LengthSquared() < 1e-12f || float.IsNaN(distance) || distance < 0) return;
        var d = Vector2.Normalize(direction);
        // An infinite length would make the end point and the hit distances unusable.
        float length = float.IsPositiveInfinity(distance) ? MaxCastDistance : distance;
        var inside = new HashSet<Fixture>();
        if (queriesStartInColliders)
        {
            var o = new AVector2(origin.X, origin.Y);
            // The tree is searched by box, so the point gets a margin of 0.0001 on each side;
            // TestPoint then decides exactly.
            var box = new AABB(o - new AVector2(1e-4f), o + new AVector2(1e-4f));
            World.QueryAABB(f =>
            {
                // Such a hit has no surface point, so it reports the origin, distance 0 and a
                // normal facing back along the ray.
                if (Accept(f, layerMask) && f.TestPoint(ref o) && inside.Add(f))
                    hits.Add(new RaycastHit2D((Collider2D)f.Tag, origin, -d, 0, 0));
                return true;
            }, ref box);
        }
        if (length > 0)
        {
            // Direction (3, 4) with distance 10 from the origin ends at (6, 8); a hit at fraction
            // 0.5 is 5 units away.
            var to = origin + d * length;
            World.RayCast((f, point, normal, fraction) =>
            {
                // Returning -1 skips this fixture and lets the ray go on; fixtures around the
                // origin are already in the list.
                if (!Accept(f, layerMask) || inside.Contains(f)) return -1;
                hits.Add(new RaycastHit2D((Collider2D)f.Tag, Rigidbody2D.ToNumerics(point), Rigidbody2D.ToNumerics(normal), fraction * length, fraction));
                // Returning the fraction shortens the ray to this hit, so later ones can only be
                // closer; 1 keeps its full length.
                return nearestOnly ? fraction : 1;
            }, new AVector2(origin.X, origin.Y), new AVector2(to.X, to.Y));
        }
        // Aether reports fixtures in no fixed order, and a shortened ray may leave several hits
        // behind, so sorting comes before the trim.
        hits.Sort((x, y) => x.distance.CompareTo(y.distance));
        if (nearestOnly && hits.Count > 1) hits.RemoveRange(1, hits.Count - 1);
    }

    internal void OverlapPoint(Vector2 point, int layerMask, List<Collider2D> found, bool firstOnly)
    {
        SyncTransforms();
        var p = new AVector2(point.X, point.Y);
        var box = new AABB(p - new AVector2(1e-4f), p + new AVector2(1e-4f));
        World.QueryAABB(f =>
        {
            if (Accept(f, layerMask) && f.TestPoint(ref p)) found.Add((Collider2D)f.Tag);
            // Returning false ends the search. In first-only mode the list must arrive empty, or
            // the search stops after one candidate.
            return !firstOnly || found.Count == 0;
        }, ref box);
    }

    internal void OverlapShape(Shape shape, Vector2 position, float angleDegrees, int layerMask, List<Collider2D> found, bool firstOnly)
    {
        SyncTransforms();
        var xa = new ATransform(new AVector2(position.X, position.Y), angleDegrees * MathF.PI / 180f);
        // The box only narrows the candidates; TestOverlap compares the real shapes, each under
        // its own pose.
        shape.ComputeAABB(out AABB box, ref xa, 0);
        World.QueryAABB(f =>
        {
            if (!Accept(f, layerMask)) return true;
            f.Body.GetTransform(out ATransform xb);
            if (nkast.Aether.Physics2D.Collision.Collision.TestOverlap(shape, 0, f.Shape, 0, ref xa, ref xb)) found.Add((Collider2D)f.Tag);
            return !firstOnly || found.Count == 0;
        }, ref box);
    }

    internal bool ColliderContains(Collider2D c, Vector2 point)
    {
        SyncTransforms();
        var p = new AVector2(point.X, point.Y);
        // False for a collider without a fixture, whether outside the world or degenerate. Layers
        // and queriesHitTriggers play no part here.
        return c.Fixture != null && c.Fixture.TestPoint(ref p);
    }

    public void Shutdown() { }

    /// <summary>
    /// Without this the runtime's event would keep the world reachable and go on calling it.
    /// </summary>
    public void Dispose() => m_Runtime.ObjectDestroyed -= OnObjectDestroyed;
}

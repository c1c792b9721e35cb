using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Mipon.Engine;

/// <summary>
/// Puts its object under the physics simulation; colliders on the object and its descendants move with it.
/// Angles are degrees, like the transform's.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D m_BodyType = RigidbodyType2D.Dynamic;
    private RigidbodyConstraints2D m_Constraints;
    private bool m_Simulated = true;
    private float m_Mass = 1f, m_GravityScale = 1f, m_Drag, m_AngularDrag = 0.05f;
    private Vector2 m_Velocity;
    private float m_AngularVelocity;

    internal Body? Body;
    internal bool MassDirty;
    internal Vector2? MoveTarget;
    internal float? MoveAngle;

    /// <summary>The transform pose last written to or read from the body (to notice when scripts move the object).</summary>
    internal Vector2 SyncedPosition;
    internal float SyncedAngle;

    private static PhysicsWorld World => Runtime.Current.Service<PhysicsWorld>();

    public RigidbodyType2D bodyType
    {
        get => m_BodyType;
        set
        {
            if (m_BodyType == value) return;
            m_BodyType = value;
            if (Body != null) { Body.BodyType = ToAether(value); ApplySettings(); MassDirty = true; }
        }
    }

    public bool isKinematic
    {
        get => m_BodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>False takes the body and its colliders out of the simulation without disabling anything.</summary>
    public bool simulated
    {
        get => m_Simulated;
        set { m_Simulated = value; if (Body != null) Body.Enabled = value; }
    }

    public float mass
    {
        get => m_Mass;
        set { m_Mass = Math.Max(1e-4f, value); MassDirty = true; }
    }

    public float gravityScale
    {
        get => m_GravityScale;
        set { m_GravityScale = value; ApplySettings(); }
    }

    /// <summary>Linear damping.</summary>
    public float drag
    {
        get => m_Drag;
        set { m_Drag = Math.Max(0, value); ApplySettings(); }
    }

    public float angularDrag
    {
        get => m_AngularDrag;
        set { m_AngularDrag = Math.Max(0, value); ApplySettings(); }
    }

    public RigidbodyConstraints2D constraints
    {
        get => m_Constraints;
        set { m_Constraints = value; ApplySettings(); }
    }

    public bool freezeRotation
    {
        get => (m_Constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? m_Constraints | RigidbodyConstraints2D.FreezeRotation : m_Constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>World units per second.</summary>
    public Vector2 velocity
    {
        get => Body != null ? ToNumerics(Body.LinearVelocity) : m_Velocity;
        set
        {
            m_Velocity = value;
            if (Body != null) Body.LinearVelocity = new AVector2(value.X, value.Y);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => Body != null ? Body.AngularVelocity * 180f / MathF.PI : m_AngularVelocity;
        set
        {
            m_AngularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * MathF.PI / 180f;
        }
    }

    /// <summary>World position of the body; setting it teleports the body and its object.</summary>
    public Vector2 position
    {
        get => Body != null ? ToNumerics(Body.Position) : new Vector2(transform.position.X, transform.position.Y);
        set
        {
            var p = transform.position;
            transform.position = new Vector3(value, p.Z);
            World.PushPose(this);
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float rotation
    {
        get => Body != null ? Body.Rotation * 180f / MathF.PI : PhysicsWorld.WorldAngle(transform);
        set
        {
            PhysicsWorld.SetWorldAngle(transform, value);
            World.PushPose(this);
        }
    }

    /// <summary>Moves the body to a world point over the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 target) => MoveTarget = target;

    /// <summary>Turns the body to a world angle (degrees) over the next physics step.</summary>
    public void MoveRotation(float angle) => MoveAngle = angle;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null)
        {
            if (mode == ForceMode2D.Impulse && m_BodyType == RigidbodyType2D.Dynamic) m_Velocity += force / m_Mass;
            return;
        }
        // a body made this frame gets its colliders (and so its mass) at the next sync
        if (MassDirty || Body.FixtureList.Count == 0) World.SyncTransforms();
        var f = new AVector2(force.X, force.Y);
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(f);
        else Body.ApplyForce(f);
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body == null) return;
        if (MassDirty || Body.FixtureList.Count == 0) World.SyncTransforms();
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    protected internal override void OnEnable() => World.Register(this);
    protected internal override void OnDisable() => World.Unregister(this);

    /// <summary>Copies the settings onto a freshly made body.</summary>
    internal void InitBody(Body body)
    {
        Body = body;
        body.Tag = this;
        body.Enabled = m_Simulated;
        body.LinearVelocity = new AVector2(m_Velocity.X, m_Velocity.Y);
        body.AngularVelocity = m_AngularVelocity * MathF.PI / 180f;
        ApplySettings();
        MassDirty = true;
    }

    /// <summary>Keeps the last velocities for when the body comes back.</summary>
    internal void ReleaseBody()
    {
        if (Body == null) return;
        m_Velocity = ToNumerics(Body.LinearVelocity);
        m_AngularVelocity = Body.AngularVelocity * 180f / MathF.PI;
        Body = null;
    }

    private void ApplySettings()
    {
        if (Body == null) return;
        Body.FixedRotation = freezeRotation;
        Body.LinearDamping = m_Drag;
        Body.AngularDamping = m_AngularDrag;
        // Aether has one gravity for all; other scales are applied as a force each step
        Body.IgnoreGravity = m_GravityScale != 1f;
    }

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);
}

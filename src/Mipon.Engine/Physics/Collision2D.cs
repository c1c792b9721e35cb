using System.Numerics;

namespace Mipon.Engine;

/// <summary>
/// A solid contact as one of its two sides sees it: <see cref="collider"/> is the one that was hit (the other
/// object's), <see cref="otherCollider"/> the receiver's own.
/// </summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, ContactPoint2D[] contacts, Vector2 relativeVelocity)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.contacts = contacts;
        this.relativeVelocity = relativeVelocity;
    }

    public Collider2D collider { get; }
    public Collider2D otherCollider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;

    /// <summary>Contact points at the moment of impact; empty on exit.</summary>
    public ContactPoint2D[] contacts { get; }

    /// <summary>Velocity of the hit collider's body minus the receiver's, taken just before the impact was solved.</summary>
    public Vector2 relativeVelocity { get; }
}

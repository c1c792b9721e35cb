namespace Mipon.Engine;

/// <summary>Receives solid contacts of the colliders on its object (and of colliders attached to its rigidbody).</summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collision2D collision) { }
    void OnCollisionExit2D(Collision2D collision) { }
}

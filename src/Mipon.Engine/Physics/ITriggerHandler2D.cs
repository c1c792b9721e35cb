namespace Mipon.Engine;

/// <summary>Receives trigger overlaps of the colliders on its object (and of colliders attached to its rigidbody).</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}

/*
 * Turns physics messages into readable lines, receiver first, such as "Ghost collision enter
 * Ground", so a test can compare what arrived and in which order.
 */
namespace Mipon.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision message its object receives into a shared list.</summary>
internal sealed class ContactLog : Behaviour, ITriggerHandler2D, ICollisionHandler2D
{
    /// <summary>
    /// Can be replaced with another log's list to record several objects in one sequence.
    /// </summary>
    public List<string> Lines = new();
    /// <summary>
    /// Keeps the full data of enters only; exits leave just a line.
    /// </summary>
    public List<Collision2D> Collisions = new();

    public void OnTriggerEnter2D(Collider2D other) => Lines.Add($"{name} trigger enter {other.name}");
    public void OnTriggerExit2D(Collider2D other) => Lines.Add($"{name} trigger exit {other.name}");

    public void OnCollisionEnter2D(Collision2D c)
    {
        Lines.Add($"{name} collision enter {c.gameObject.name}");
        Collisions.Add(c);
    }

    public void OnCollisionExit2D(Collision2D c) => Lines.Add($"{name} collision exit {c.gameObject.name}");
}

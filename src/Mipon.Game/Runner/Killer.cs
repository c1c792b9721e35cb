using Mipon.Engine;

namespace Mipon.Game.Runner;

/// <summary>The area behind the runner: challenge objects that reach it are removed.</summary>
public class Killer : Behaviour, ITriggerHandler2D
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        // the ground and the world's fixtures pass through; only what the run brought in is removed
        var root = (Component?)other.GetComponentInParent<Attacher>() ?? other.GetComponentInParent<Thing>();
        if (root != null) Destroy(root.gameObject);
    }
}

/*
 * Carries a scene's name, handle and root list for SceneSystem, which adds and removes roots;
 * GetRootGameObjects returns a filtered snapshot, so callers may destroy objects while looping
 * over it.
 */
namespace Mipon.Engine;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, int handle) { this.name = name; this.handle = handle; }

    public string name { get; }
    public int handle { get; }
    public bool isLoaded { get; internal set; }
    public bool isPersistentScene => name == SceneSystem.PersistentSceneName;

    public GameObject[] GetRootGameObjects() => Roots.Where(r => !r.IsDestroyed).ToArray();

    public override string ToString() => name;
}

/*
 * Gives a component its link to the GameObject that holds it. Attach records the owner, and the
 * transform, tag and lookup members forward to it, so they throw InvalidOperationException until
 * Attach has run.
 */
namespace Mipon.Engine;

/// <summary>A part of a game object. Plain components have no lifecycle; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? m_GameObject;

    public GameObject gameObject => m_GameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform transform => gameObject.transform;

    /// <summary>
    /// A component has no name of its own: setting it renames the whole object. Unattached, it
    /// reads as empty and ignores writes rather than throwing.
    /// </summary>
    public override string name { get => m_GameObject?.name ?? ""; set { if (m_GameObject != null) m_GameObject.name = value; } }

    internal virtual void Attach(GameObject go) => m_GameObject = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => gameObject.CompareTag(tag);
}

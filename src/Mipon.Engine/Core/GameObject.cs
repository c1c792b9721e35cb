/*
 * Holds a node's component list, its own active flag and its link into the tree through the
 * transform. Construction attaches the transform and registers the object with the runtime's
 * scenes; components added later are attached, listed and then reported to the runtime. Whether
 * the object is really active depends on its ancestors too, so it is worked out by walking up the
 * parents. Lookups scan the list in the order of adding and pass over destroyed components.
 */
namespace Mipon.Engine;

/// <summary>A named node of the scene tree carrying a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> m_Components = new();
    private bool m_ActiveSelf = true;

    public Transform transform { get; private set; }
    public Scene? scene { get; internal set; }

    /// <summary>The scene the object was created in; it keeps this name after being made persistent.</summary>
    public string originScene { get; internal set; } = "";
    public int layer { get; set; }
    public string tag { get; set; } = "Untagged";

    /// <summary>Creates an object in the scene being built, or in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, false) { }

    /// <summary>Creates an object whose transform is a <see cref="RectTransform"/> when <paramref name="ui"/> is true.</summary>
    public GameObject(string name, bool ui)
    {
        this.name = name;
        transform = ui ? new RectTransform() : new Transform();
        // The transform is attached and listed by hand because AddComponentInstance refuses
        // transforms. This comes before AdoptNewRoot, so the scene code receives an object that
        // already has its transform, which is also the first entry of the list.
        transform.Attach(this);
        m_Components.Add(transform);
        Runtime.Current.Scenes.AdoptNewRoot(this);
    }

    /// <summary>A new object already placed under <paramref name="parent"/>.</summary>
    public static GameObject Create(string name, Transform? parent, bool ui = false)
    {
        // A child of a RectTransform gets one too, even when ui is false, so that it can take part
        // in its parent's layout.
        var go = new GameObject(name, ui || parent is RectTransform);
        if (parent != null) go.transform.SetParent(parent, false);
        return go;
    }

    public bool activeSelf => m_ActiveSelf;

    /// <summary>
    /// One inactive ancestor is enough to make this false, whatever the object's own flag says. The
    /// cost grows with the depth of the object in the tree.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.m_ActiveSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || IsDestroyed) return;
        // The state is read on both sides of the change so that the runtime hears only of real
        // transitions. Under an inactive parent both reads are false: the flag is stored, but
        // nothing is propagated.
        bool was = activeInHierarchy;
        m_ActiveSelf = value;
        bool now = activeInHierarchy;
        if (was != now) Runtime.Current.PropagateActive(this, now);
    }

    /// <summary>
    /// This is the live list, not a copy; adding or removing a component while enumerating it
    /// breaks the enumeration. GetComponents returns a separate array.
    /// </summary>
    public IReadOnlyList<Component> Components => m_Components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // The type needs a public parameterless constructor, and the cast throws when it does not
        // derive from Component.
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException("Cannot create " + type));
        AddComponentInstance(c);
        return c;
    }

    private void AddComponentInstance(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        // Attach and listing come before the notice to the runtime, so by then the component's
        // gameObject works and lookups can find it.
        c.Attach(this);
        m_Components.Add(c);
        Runtime.Current.OnComponentAdded(c);
    }

    internal void RemoveComponentInternal(Component c) => m_Components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null is suppressed here, so the out value may be used only when the result is true.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_Components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>
    /// Searches depth first, starting with this object: a match deep under the first child wins
    /// over one directly on the second.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(GameObject go, List<T> list, bool inactive)
        {
            // An inactive object cuts off its whole branch, since nothing below it can be active
            // in the hierarchy.
            if (!inactive && !go.activeInHierarchy) return;
            foreach (var c in go.m_Components) if (c is T t && !c.IsDestroyed) list.Add(t);
            foreach (var child in go.transform.Children) Collect(child.gameObject, list, inactive);
        }
    }

    /// <summary>
    /// The search starts at this object itself and, unlike the child searches, takes no account of
    /// active state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string value) => tag == value;

    /// <summary>The first object with this name in any loaded scene (active ones only, as the engine convention goes).</summary>
    public static GameObject? Find(string name) => Runtime.Current.Scenes.FindObject(name);

    /// <summary>Path from the scene root: "Root/Child/Leaf".</summary>
    public string HierarchyPath
    {
        get
        {
            var parts = new List<string>();
            for (var t = transform; t != null; t = t.parent) parts.Add(t.gameObject.name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    internal bool RawActiveSelf => m_ActiveSelf;
}

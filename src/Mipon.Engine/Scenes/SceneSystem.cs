/*
 * Turns load requests into live scenes and tracks which scene each root object belongs to.
 * RequestLoad queues an operation, ProcessPending picks it up once the frame count has moved on,
 * and Build runs the registered builder inside a runtime batch, raises SceneLoaded and hands the
 * scene back to complete the operation. While a builder runs, its scene tops the m_Building stack,
 * so roots adopted without a scene land there rather than in Active.
 */
namespace Mipon.Engine;

/// <summary>The loaded scenes of one runtime, the persistent scene and the queue of pending loads.</summary>
internal sealed class SceneSystem
{
    public const string PersistentSceneName = "DontDestroyOnLoad";
    internal readonly Dictionary<string, Action<Scene>> Builders = new();

    private readonly Runtime m_Runtime;
    private readonly List<(SceneLoadOperation op, int frame)> m_Pending = new();
    private readonly Stack<Scene> m_Building = new();
    private int m_NextHandle = 1;

    public readonly List<Scene> Loaded = new();
    public Scene Persistent { get; }
    public Scene Active { get; private set; }
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public SceneSystem(Runtime runtime)
    {
        m_Runtime = runtime;
        Persistent = new Scene(PersistentSceneName, 0) { isLoaded = true };
        Active = new Scene("Untitled", m_NextHandle++) { isLoaded = true };
        Loaded.Add(Active);
    }

    public IEnumerable<Scene> AllScenes()
    {
        foreach (var s in Loaded) yield return s;
        yield return Persistent;
    }

    public SceneLoadOperation? RequestLoad(string name, LoadSceneMode mode)
    {
        if (!Builders.ContainsKey(name))
        {
            Log.Error("Scene '" + name + "' is not part of the game");
            return null;
        }
        var op = new SceneLoadOperation(name, mode);
        m_Pending.Add((op, m_Runtime.FrameCount));
        return op;
    }

    /// <summary>Completes the loads requested in earlier frames, in request order.</summary>
    public void ProcessPending()
    {
        if (m_Pending.Count == 0) return;
        // A load requested at frame 10 is passed over while FrameCount is 10 and taken at 11. The
        // copied list lets builders and completion handlers request more loads during the loop;
        // those carry the current frame and wait.
        var ready = m_Pending.Where(p => p.frame < m_Runtime.FrameCount).ToList();
        foreach (var p in ready)
        {
            m_Pending.Remove(p);
            var scene = Build(p.op.sceneName, p.op.mode);
            p.op.Complete(scene);
        }
    }

    private Scene Build(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in Loaded.ToList()) DestroyScene(s);
            Loaded.Clear();
        }
        var scene = new Scene(name, m_NextHandle++) { isLoaded = true };
        Loaded.Add(scene);
        if (mode == LoadSceneMode.Single) Active = scene;
        m_Building.Push(scene);
        m_Runtime.BeginBatch();
        // The finally pops the scene and ends the batch even when the builder throws; otherwise
        // later roots would keep landing in the failed scene.
        try { Builders[name](scene); }
        finally
        {
            m_Building.Pop();
            m_Runtime.EndBatch();
        }
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private void DestroyScene(Scene s)
    {
        foreach (var root in s.Roots.ToList()) m_Runtime.DestroyNow(root);
        s.Roots.Clear();
        s.isLoaded = false;
    }

    public void Unload(string name)
    {
        var scene = Loaded.FirstOrDefault(s => s.name == name);
        if (scene == null) return;
        foreach (var root in scene.Roots.ToList()) m_Runtime.Destroy(root, 0);
        Loaded.Remove(scene);
        scene.isLoaded = false;
        if (Active == scene) Active = Loaded.FirstOrDefault() ?? new Scene("Untitled", m_NextHandle++) { isLoaded = true };
    }

    /// <summary>Instantiating a prefab uses the scene being built, if any.</summary>
    public Scene Target => m_Building.Count > 0 ? m_Building.Peek() : Active;

    public void AdoptNewRoot(GameObject go)
    {
        AdoptRoot(go, null);
        go.originScene = go.scene?.name ?? "";
    }

    /// <summary>
    /// A null or already unloaded scene falls back to Target. The previous scene's list is not
    /// touched, so a root that moves needs DetachRoot first, or two scenes would list it.
    /// </summary>
    public void AdoptRoot(GameObject go, Scene? scene)
    {
        scene ??= Target;
        if (!scene.isLoaded) scene = Target;
        go.scene = scene;
        scene.Roots.Add(go);
        SetSceneRecursive(go.transform, scene);
    }

    public void DetachRoot(GameObject go) => go.scene?.Roots.Remove(go);

    public void MakePersistent(GameObject root)
    {
        if (root.scene == Persistent || root.transform.parent != null) return;
        DetachRoot(root);
        root.scene = Persistent;
        Persistent.Roots.Add(root);
        SetSceneRecursive(root.transform, Persistent);
    }

    private static void SetSceneRecursive(Transform t, Scene scene)
    {
        t.gameObject.scene = scene;
        // Children copy their parent's origin from the top down, so a subtree ends up with its
        // root's value. Under the persistent scene the origin is left alone and still names where
        // the object came from.
        if (!scene.isPersistentScene && t.parent != null) t.gameObject.originScene = t.parent.gameObject.originScene;
        foreach (var c in t.Children) SetSceneRecursive(c, scene);
    }

    /// <summary>
    /// Searches depth first, parent before children, with the persistent scene last. An inactive or
    /// destroyed object hides its whole subtree, so an active child below it is not found.
    /// </summary>
    public GameObject? FindObject(string name)
    {
        foreach (var s in AllScenes())
            foreach (var root in s.Roots)
            {
                var found = FindActive(root.transform, name);
                if (found != null) return found;
            }
        return null;

        static GameObject? FindActive(Transform t, string name)
        {
            if (!t.gameObject.RawActiveSelf || t.gameObject.IsDestroyed) return null;
            if (t.gameObject.name == name) return t.gameObject;
            foreach (var c in t.Children)
            {
                var f = FindActive(c, name);
                if (f != null) return f;
            }
            return null;
        }
    }
}

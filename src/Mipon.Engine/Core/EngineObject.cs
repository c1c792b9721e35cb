namespace Mipon.Engine;

/// <summary>Base of everything that lives in the engine's world: game objects and their components.</summary>
public abstract class EngineObject
{
    private string m_Name = "";

    public virtual string name { get => m_Name; set => m_Name = value ?? ""; }

    /// <summary>True once the object has been destroyed (destruction happens at the end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    /// <summary>Null-or-destroyed test, the engine's replacement for comparing a destroyed object with null.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed && !obj.PendingDestroy;

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.Destroy(obj, delay);
    }

    /// <summary>Destroys at once; for tools and tests, never from inside an update loop of the same objects.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Runtime.Current.DestroyNow(obj);
    }

    /// <summary>Keeps the root of <paramref name="obj"/> alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        Runtime.Current.Scenes.MakePersistent(go.transform.root.gameObject);
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}

using System.Numerics;

namespace Mipon.Engine;

/// <summary>Position, rotation (about z, degrees) and scale relative to the parent; owns the child list.</summary>
public class Transform : Component
{
    private readonly List<Transform> m_Children = new();
    private Vector3 m_LocalPosition;
    private Vector3 m_LocalScale = Vector3.One;
    private float m_LocalRotationZ;

    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> Children => m_Children;
    public int childCount => m_Children.Count;
    public Transform GetChild(int index) => m_Children[index];

    public virtual Vector3 localPosition { get => m_LocalPosition; set => m_LocalPosition = value; }
    public Vector3 localScale { get => m_LocalScale; set => m_LocalScale = value; }

    /// <summary>Rotation about the z axis in degrees (2D).</summary>
    public float localEulerZ { get => m_LocalRotationZ; set => m_LocalRotationZ = value; }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>Local-to-world matrix (row vectors: p' = p × M).</summary>
    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            return parent == null ? m : m * parent.localToWorldMatrix;
        }
    }

    internal Matrix3x2 LocalMatrix
    {
        get
        {
            var p = localPosition;
            return Matrix3x2.CreateScale(m_LocalScale.X, m_LocalScale.Y)
                 * Matrix3x2.CreateRotation(m_LocalRotationZ * MathF.PI / 180f)
                 * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    public Vector3 position
    {
        get
        {
            var p = parent == null ? new Vector2(localPosition.X, localPosition.Y) : Vector2.Transform(new Vector2(localPosition.X, localPosition.Y), parent.localToWorldMatrix);
            return new Vector3(p, WorldZ);
        }
        set
        {
            if (parent == null) { localPosition = value; return; }
            Matrix3x2.Invert(parent.localToWorldMatrix, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            localPosition = new Vector3(p, value.Z - parent.WorldZ);
        }
    }

    private float WorldZ => localPosition.Z + (parent?.WorldZ ?? 0f);

    public Vector3 lossyScale
    {
        get
        {
            var s = m_LocalScale;
            return parent == null ? s : s * parent.lossyScale;
        }
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var world = position;
        bool wasActive = gameObject.activeInHierarchy;
        if (parent != null) parent.m_Children.Remove(this);
        else Runtime.Current.Scenes.DetachRoot(gameObject);
        parent = newParent;
        if (newParent != null)
        {
            newParent.m_Children.Add(this);
            gameObject.scene = newParent.gameObject.scene;
            gameObject.originScene = newParent.gameObject.originScene;
        }
        else Runtime.Current.Scenes.AdoptRoot(gameObject, gameObject.scene);
        if (worldPositionStays) position = world;
        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive) Runtime.Current.PropagateActive(gameObject, nowActive);
    }

    public int GetSiblingIndex() => parent?.m_Children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.m_Children.Remove(this);
        parent.m_Children.Insert(Math.Clamp(index, 0, parent.m_Children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by '/'-separated name path, inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.m_Children) if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    internal void RemoveChildInternal(Transform child) => m_Children.Remove(child);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), localToWorldMatrix);
        return new Vector3(p, local.Z + WorldZ);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(localToWorldMatrix, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p, world.Z - WorldZ);
    }
}

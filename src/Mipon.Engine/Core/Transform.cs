using System.Numerics;

namespace Mipon.Engine;

/// <summary>
/// Position, rotation (about z, degrees) and scale relative to the parent; owns the child list. The world
/// matrix, z and scale are kept until this transform or one above it changes.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> m_Children = new();
    private Vector3 m_LocalPosition;
    private Vector3 m_LocalScale = Vector3.One;
    private float m_LocalRotationZ;

    // a dirty transform has only dirty descendants, so marking stops at the first one already dirty
    private bool m_Dirty = true;
    private Matrix3x2 m_LocalMatrix;
    private Matrix3x2 m_World;
    private float m_WorldZ;
    private Vector3 m_LossyScale;

    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> Children => m_Children;
    public int childCount => m_Children.Count;
    public Transform GetChild(int index) => m_Children[index];

    public virtual Vector3 localPosition
    {
        get => m_LocalPosition;
        set
        {
            if (m_LocalPosition == value) return;
            m_LocalPosition = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => m_LocalScale;
        set
        {
            if (m_LocalScale == value) return;
            m_LocalScale = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about the z axis in degrees (2D).</summary>
    public float localEulerZ
    {
        get => m_LocalRotationZ;
        set
        {
            if (m_LocalRotationZ == value) return;
            m_LocalRotationZ = value;
            MarkDirty();
        }
    }

    /// <summary>Drops what is kept of this transform's and its descendants' world placement.</summary>
    internal void MarkDirty()
    {
        if (m_Dirty && KeptLayoutDirty) return;
        m_Dirty = true;
        OnDirty();
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].MarkDirty();
    }

    /// <summary>For what a subclass keeps beside the world placement (a rectangle's layout).</summary>
    private protected virtual void OnDirty() { }

    /// <summary>Whether what a subclass keeps is out of date already (it can be brought up to date on its own).</summary>
    private protected virtual bool KeptLayoutDirty => true;

    /// <summary>Brings the kept placement up to date, parents first.</summary>
    private protected void Refresh()
    {
        if (!m_Dirty) return;
        var p = parent;
        p?.Refresh();
        BeforeRefresh();
        var lp = localPosition;
        var local = Matrix3x2.CreateScale(m_LocalScale.X, m_LocalScale.Y)
                  * Matrix3x2.CreateRotation(m_LocalRotationZ * MathF.PI / 180f)
                  * Matrix3x2.CreateTranslation(lp.X, lp.Y);
        m_LocalMatrix = local;
        if (p == null)
        {
            m_World = local;
            m_WorldZ = lp.Z;
            m_LossyScale = m_LocalScale;
        }
        else
        {
            m_World = local * p.m_World;
            m_WorldZ = lp.Z + p.m_WorldZ;
            m_LossyScale = m_LocalScale * p.m_LossyScale;
        }
        m_Dirty = false;
    }

    /// <summary>Runs inside <see cref="Refresh"/> once the parent is up to date, before the local position is read.</summary>
    private protected virtual void BeforeRefresh() { }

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
            Refresh();
            return m_World;
        }
    }

    internal Matrix3x2 LocalMatrix
    {
        get
        {
            Refresh();
            return m_LocalMatrix;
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

    private float WorldZ
    {
        get
        {
            Refresh();
            return m_WorldZ;
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return m_LossyScale;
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
        MarkDirty();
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

namespace Mipon.Engine;

/// <summary>
/// A clip bound to the object that plays it: each curve's and sprite track's target found by its path and
/// kept until the clip changes or the target leaves (then looked up again).
/// </summary>
internal sealed class ClipBinding
{
    private readonly GameObject m_Root;
    private int m_Version = -1;
    private GameObject?[] m_CurveTargets = Array.Empty<GameObject?>();
    private GameObject?[] m_SpriteTargets = Array.Empty<GameObject?>();

    public ClipBinding(AnimationClip clip, GameObject root)
    {
        Clip = clip;
        m_Root = root;
    }

    public AnimationClip Clip { get; }

    public int CurveCount => Clip.Curves.Count;

    public ClipCurve Curve(int index) => Clip.Curves[index];

    public GameObject? CurveTarget(int index)
    {
        Refresh();
        return Target(m_CurveTargets, index, Clip.Curves[index].Path);
    }

    /// <summary>Writes the clip's pose at <paramref name="localTime"/> (seconds within the clip).</summary>
    public void Apply(float localTime)
    {
        Refresh();
        var curves = Clip.Curves;
        for (int i = 0; i < curves.Count && i < m_CurveTargets.Length; i++)
        {
            var target = Target(m_CurveTargets, i, curves[i].Path);
            if (target != null) curves[i].Apply(target, curves[i].Curve.Evaluate(localTime));
        }
        ApplySprites(localTime);
    }

    public void ApplySprites(float localTime)
    {
        Refresh();
        var tracks = Clip.SpriteTracks;
        for (int i = 0; i < tracks.Count && i < m_SpriteTargets.Length; i++)
        {
            var target = Target(m_SpriteTargets, i, tracks[i].Path);
            if (target != null) SpriteWriter.Write(target, tracks[i].SpriteAt(localTime));
        }
    }

    private void Refresh()
    {
        if (m_Version == Clip.Version) return;
        m_Version = Clip.Version;
        m_CurveTargets = new GameObject?[Clip.Curves.Count];
        m_SpriteTargets = new GameObject?[Clip.SpriteTracks.Count];
    }

    private GameObject? Target(GameObject?[] cache, int index, string path)
    {
        var t = cache[index];
        if (t != null && !t.IsDestroyed && (t == m_Root || t.transform.IsChildOf(m_Root.transform))) return t;
        if (m_Root.IsDestroyed) return null;
        t = path.Length == 0 ? m_Root : m_Root.transform.Find(path)?.gameObject;
        cache[index] = t;
        return t;
    }
}

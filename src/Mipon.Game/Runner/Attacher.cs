using Mipon.Engine;

namespace Mipon.Game.Runner;

/// <summary>The root of a challenge object: it rides on the scrolling layer and tells the run its size and right edge.</summary>
public class Attacher : Behaviour
{
    public float m_Size = 1f;
    public bool nothing;

    private float m_RightWidth;
    private bool m_Measured;

    public float size => m_Size;

    /// <summary>From the origin to the right edge of the rightmost box collider (0 without colliders).</summary>
    public float rightWidth
    {
        get
        {
            if (!m_Measured) Measure();
            return m_RightWidth;
        }
    }

    protected override void Start()
    {
        if (Mover.instance != null) transform.SetParent(Mover.instance.transform, true);
        Measure();
    }

    private void Measure()
    {
        m_Measured = true;
        BoxCollider2D? right = null;
        foreach (var c in GetComponentsInChildren<BoxCollider2D>(true))
            if (right == null || c.transform.position.X > right.transform.position.X) right = c;
        m_RightWidth = right == null ? 0
            : right.transform.position.X - transform.position.X + right.transform.lossyScale.X * right.size.X * 0.5f;
    }
}

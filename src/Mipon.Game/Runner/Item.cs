using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;

namespace Mipon.Game.Runner;

/// <summary>A pickup; the runner eats it on touch.</summary>
public abstract class Item : Thing
{
    public GameObject? m_DestroyEffect;

    private bool m_Eaten;

    public bool eaten => m_Eaten;

    /// <summary>Eats the pickup once; a second touch while it flies away does nothing.</summary>
    public void Eat()
    {
        if (m_Eaten) return;
        m_Eaten = true;
        EatMe();
    }

    public virtual void EatMe() { }

    /// <summary>Collider off, off the scrolling layer, then a flight to <paramref name="target"/> at <paramref name="speed"/> units per second.</summary>
    protected Tween FlyTo(Vector3 target, float speed, Action onArrival)
    {
        foreach (var c in GetComponents<Collider2D>()) c.enabled = false;
        transform.SetParent(null, true);
        float duration = MathF.Max(0.05f, Vector3.Distance(transform.position, target) / MathF.Max(speed, 0.01f));
        return transform.TweenMove(target, duration).SetEase(Ease.OutQuad).OnComplete(onArrival);
    }

    protected void ReleaseEffect()
    {
        Release(m_DestroyEffect);
        m_DestroyEffect = null;
    }
}

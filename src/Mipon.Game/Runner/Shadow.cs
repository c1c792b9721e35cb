/*
 * Detaches the shadow sprite on waking and then copies only the object's X to it, so the shadow
 * keeps its height while the object jumps.
 */
using System.Numerics;
using Mipon.Engine;

namespace Mipon.Game.Runner;

/// <summary>Keeps a shadow on the ground under its object.</summary>
public class Shadow : Behaviour
{
    public SpriteRenderer? m_ShadowSprite;

    protected override void Awake() => m_ShadowSprite?.transform.SetParent(null, true);

    protected override void LateUpdate()
    {
        if (m_ShadowSprite == null || !IsAlive(m_ShadowSprite)) return;
        var p = m_ShadowSprite.transform.position;
        m_ShadowSprite.transform.position = new Vector3(transform.position.X, p.Y, p.Z);
    }

    protected override void OnDestroy()
    {
        // The detached sprite no longer goes away with its former parent, so it is destroyed here.
        if (m_ShadowSprite != null) Destroy(m_ShadowSprite.gameObject);
    }
}

using Mipon.Engine;

namespace Mipon.Game.Runner;

/// <summary>Removes its object a while after it starts (effects).</summary>
public class Destroyer : Behaviour
{
    public float m_Delay = 1f;

    protected override void Start() => Destroy(gameObject, m_Delay);
}

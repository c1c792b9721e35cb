/*
 * Sets the blue umbrella's damage after base.Awake, so this value is written last.
 */
using Mipon.Game.Content;

namespace Mipon.Game.Runner;

/// <summary>A blue umbrella monster.</summary>
public class KasaBlue : Enemy
{
    protected override void Awake()
    {
        base.Awake();
        m_Damage = Const.KASA_BLUE_DAMAGE;
    }
}

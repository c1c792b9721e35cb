/*
 * Sets the red umbrella's damage after base.Awake, so this value is written last.
 */
using Mipon.Game.Content;

namespace Mipon.Game.Runner;

/// <summary>A red umbrella monster.</summary>
public class KasaRed : Enemy
{
    protected override void Awake()
    {
        base.Awake();
        m_Damage = Const.KASA_RED_DAMAGE;
    }
}

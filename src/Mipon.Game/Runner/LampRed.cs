using Mipon.Game.Content;

namespace Mipon.Game.Runner;

/// <summary>A red lantern monster of the night.</summary>
public class LampRed : Enemy
{
    protected override void Awake()
    {
        base.Awake();
        m_Damage = Const.LAMP_RED_DAMAGE;
    }
}

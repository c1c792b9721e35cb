namespace Mipon.Game;

/// <summary>A red umbrella monster.</summary>
public class KasaRed : Enemy
{
    protected override void Awake()
    {
        base.Awake();
        m_Damage = Const.KASA_RED_DAMAGE;
    }
}

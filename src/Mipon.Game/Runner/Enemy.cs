using System.Collections;

namespace Mipon.Game.Runner;

/// <summary>An obstacle or a monster: its damage, its break and the sequence that ends a lost run on it.</summary>
public abstract class Enemy : Thing
{
    public int m_Damage = 5;

    public int damage => m_Damage;

    public virtual void DestroyMe() { }

    public virtual IEnumerator CoKillClown()
    {
        yield return null;
    }
}

/*
 * Marks a position in the scene through a live instance; Coin.EatMe reads it and uses the coin's
 * own place when there is none.
 */
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Runner;

/// <summary>Where eaten coins and the item fly to.</summary>
public class CoinTarget : Behaviour
{
    public static CoinTarget? instance { get => LiveObjects.Get<CoinTarget>(); set => LiveObjects.Set(value); }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

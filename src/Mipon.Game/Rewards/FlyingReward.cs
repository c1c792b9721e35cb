using Mipon.Engine;

namespace Mipon.Game.Rewards;

/// <summary>One piece of food or gems on its way to the mascot panel: what it carries, granted when it lands.</summary>
public class FlyingReward : Behaviour
{
    public bool isGem;
    public int amount;

    /// <summary>Gems still to come after this piece (0 on the last one).</summary>
    public int remain;
}

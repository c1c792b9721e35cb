namespace Mipon.Game.State;

/// <summary>The answer of the gem and box events; times are milliseconds since 1970-01-01 UTC.</summary>
public class RewardData
{
    public double last_opened;
    public int sushi_added;
    public int gem_added;
    public int remain_gem;
    public double now;
    public double tomorrow;
    public int max_gem;
    /// <summary>The version of the balance in remain_gem, where it is one.</summary>
    public long? gem_version;
}

namespace Mipon.Game.Content;

/// <summary>One row of the mascot level table.</summary>
public class LevelData
{
    public int level;

    /// <summary>Experience needed to reach this level from the one below.</summary>
    public int exp_required;

    public int max_hp;
}

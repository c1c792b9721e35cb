namespace Mipon.Game.Runner;

/// <summary>The kinds of challenge held in a run's challenge array.</summary>
public static class Challenge
{
    public const int QUESTION = 0;
    public const int ITEM = 1;
    public const int ENEMY = 2;
    public const int ITEM_COLLECT = 3;
    public const int GEM = 4;
}

namespace Mipon.Game;

public static partial class Static
{
    /// <summary>Which stage gems of a level were picked already; the answer is kept in <see cref="StageGems"/>.</summary>
    public static void GetStageGems(int level, Action<Dictionary<int, int>, bool>? callback = null) => BackendSupport.GetStageGems(level, callback);
}

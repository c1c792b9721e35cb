using Mipon.Game.Content;

namespace Mipon.Game.State;

public static partial class Static
{
    /// <summary>The collection items on the stages: the runtime's registered source, else the collection table.</summary>
    public static IStageItemSource StageItems => Mipon.Engine.Runtime.Current.Find<IStageItemSource>() ?? Collections.StageItems;

    public static int GetIndexByLevelUnitStage(int level, int unit, int stage) => Stages.GetIndexByLevelUnitStage(level, unit, stage);

    public static void GetLevelUnitStageByIndex(int index, out int level, out int unit, out int stage) =>
        Stages.GetLevelUnitStageByIndex(index, out level, out unit, out stage);

    public static string GetPathByLevelUnitStage(int level, int unit, int stage) => Stages.GetPathByLevelUnitStage(level, unit, stage);

    public static bool GetLevelUnitStageByPath(string path, out int level, out int unit, out int stage) =>
        Stages.GetLevelUnitStageByPath(path, out level, out unit, out stage);

    public static string GetPathByItem(string item) => Stages.GetPathByItem(item);

    public static int UnitCount(int level) => Stages.UnitCount(level);

    public static bool IsBoss(int level, int unit, int stage) => Stages.IsBoss(level, unit, stage);

    public static int GetMaxScoreByLevel(int level) => Stages.GetMaxScoreByLevel(level);

    public static Dictionary<string, int> ConvertToStringKey(Dictionary<int, int> dict) => Stages.ConvertToStringKey(dict);

    /// <summary>
    /// With bosses included no filter is passed; otherwise IsBoss marks the stages to leave out.
    /// </summary>
    public static int GetTotalScoreByLevel(int level, bool includedBoss) =>
        Stages.WalkScores(User.data.scores, level, includedBoss ? null : (unit, stage) => IsBoss(level, unit, stage));

    public static int GetTotalScore(bool includedBoss)
    {
        int total = 0;
        for (int level = 1; level <= Words.MAX_LEVEL; level++) total += GetTotalScoreByLevel(level, includedBoss);
        return total;
    }

    /// <summary>Where the player stands: the last unit in a row with a played stage 1, at its last stage in a row with a score.</summary>
    public static StageData GetCurrentStageByLevel(int level)
    {
        var (unit, stage) = Stages.CurrentStage(User.data.scores, level);
        return new StageData { level = level, unit = unit, stage = stage };
    }

    /// <summary>The stage after a won stage: the next of its unit, else stage 1 of the next unit, else −1 everywhere.</summary>
    public static StageData GetNextStage(int level, int unit, int stage)
    {
        var table = WordQuantity.data;
        var (u, s) = Stages.NextStage(unit, stage, (u, s) => table.ContainsKey(GetIndexByLevelUnitStage(level, u, s)));
        if (u < 0) return new StageData { level = -1, unit = -1, stage = -1 };
        var next = new StageData { level = level, unit = u, stage = s };
        var item = StageItems.ItemAt(next.level, next.unit, next.stage);
        next.item = string.IsNullOrEmpty(item) || User.data.items.ContainsKey(item) ? "" : item;
        next.gem = StageGems != null && !StageGems.ContainsKey(GetIndexByLevelUnitStage(next.level, next.unit, next.stage));
        return next;
    }
}

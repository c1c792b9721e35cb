using Mipon.Game.Content;
using Mipon.Platform.Backend;

namespace Mipon.Game.State;

/// <summary>The hiragana course's stage arithmetic and score totals, over the kanji example words and their quantity table.</summary>
public static partial class StaticHiragana
{
    /// <summary>The unit of the level's last example word (0 for a level without words).</summary>
    public static int UnitCount(int level)
    {
        var words = KanjiWords.GetRawDataByLevel(level);
        return words.Count == 0 ? 0 : words[^1].unit;
    }

    /// <summary>The boss stage is (level, unit count + 1, 1).</summary>
    public static bool IsBoss(int level, int unit, int stage) => stage == 1 && unit == UnitCount(level) + 1;

    /// <summary>The meaning, followed by the Sino-Vietnamese reading in upper case where the word has one.</summary>
    public static string GetFullMeaning(WordData word)
    {
        var meaning = word.GetMeaning();
        return string.IsNullOrEmpty(word.chinese_vietnamese) ? meaning : meaning + " (" + word.chinese_vietnamese.ToUpperInvariant() + ")";
    }

    public static int GetTotalScoreByLevel(int level, bool includedBoss) =>
        Stages.WalkScores(User.data.hiraScores, level, includedBoss ? null : (unit, stage) => IsBoss(level, unit, stage));

    public static int GetTotalScore(bool includedBoss)
    {
        int total = 0;
        for (int level = 1; level <= KanjiWords.MAX_LEVEL; level++) total += GetTotalScoreByLevel(level, includedBoss);
        return total;
    }

    public static int GetMaxScoreByLevel(int level) =>
        Stages.WalkQuantities(level, (unit, stage) => KanjiWordQuantity.Has(level, unit, stage) ? KanjiWordQuantity.GetQuantity(level, unit, stage) : null);

    public static StageData GetCurrentStageByLevel(int level)
    {
        var (unit, stage) = Stages.CurrentStage(User.data.hiraScores, level);
        return new StageData { level = level, unit = unit, stage = stage };
    }

    /// <summary>The stage after a won one; this course's stages hold no items and no gems.</summary>
    public static StageData GetNextStage(int level, int unit, int stage)
    {
        var (u, s) = Stages.NextStage(unit, stage, (u, s) => KanjiWordQuantity.Has(level, u, s));
        return u < 0 ? new StageData { level = -1, unit = -1, stage = -1 } : new StageData { level = level, unit = u, stage = s, item = "", gem = false };
    }

    // ---- the backend's copy ----

    /// <summary>Stage index → score of every stage under "hiragana" → "scores" in the listed progress records.</summary>
    public static Dictionary<int, int> GetScoresFromBackendDataList(List<BackendData> list)
    {
        var scores = new Dictionary<int, int>();
        foreach (var o in list)
            ScoreMerge.DecodeStages(o.GetObject(ConstHiragana.HIRAGANA_PATH_PREFIX)?.Get(ConstHiragana.SCORES_PATH_PREFIX), scores);
        return scores;
    }

    /// <summary>The better score of every stage from the device and the backend; the device's better ones are sent.</summary>
    public static void Sync()
    {
        if (string.IsNullOrEmpty(User.Id)) return;
        Static.GetAllDataById(User.Id, list =>
        {
            if (list != null) SyncWith(list);
        });
    }

    public static void SyncWith(List<BackendData> list)
    {
        User.data.hiraScores = ScoreMerge.Merge(User.data.hiraScores, GetScoresFromBackendDataList(list), (index, score) =>
        {
            Stages.GetLevelUnitStageByIndex(index, out var level, out var unit, out var stage);
            User.Backend.SendHiraganaScore(level, unit, stage, score);
        });
        User.Save();
        SubmitAllLeaderboards();
    }

    /// <summary>The backend's scores replace the device's (a sign-in as another player).</summary>
    public static void OverwriteServerToLocalData()
    {
        if (string.IsNullOrEmpty(User.Id)) return;
        Static.GetAllDataById(User.Id, list =>
        {
            if (list != null) OverwriteWith(list);
        });
    }

    public static void OverwriteWith(List<BackendData> list)
    {
        User.data.hiraScores = Stages.ConvertToStringKey(GetScoresFromBackendDataList(list));
        User.Save();
        SubmitAllLeaderboards();
    }

    public static void SubmitAllLeaderboards()
    {
        User.Backend.SubmitHiraganaTotalScore(GetTotalScore(true));
        for (int level = 1; level <= KanjiWords.MAX_LEVEL; level++) User.Backend.SubmitHiraganaTotalScoreByLevel(level, GetTotalScoreByLevel(level, true));
    }
}

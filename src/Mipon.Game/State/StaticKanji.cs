using Mipon.Engine;
using Mipon.Game.Content;

namespace Mipon.Game.State;

/// <summary>The kanji course's layout in levels, units and stages, and its score totals.</summary>
public static partial class StaticKanji
{
    public static int GetFirstUnitOfLevel(int level) => ConstKanji.UNITS_PER_LEVEL * level - (ConstKanji.UNITS_PER_LEVEL - 1);

    public static int GetLastUnitOfLevel(int level) => ConstKanji.UNITS_PER_LEVEL * level;

    public static int GetLevelOfUnit(int unit) => (unit - 1) / ConstKanji.UNITS_PER_LEVEL + 1;

    /// <summary>The stage after <paramref name="stage"/> (which is left alone), or null once the level's last stage is passed.</summary>
    public static KanjiStage? GetNextStage(KanjiStage stage)
    {
        var next = new KanjiStage(stage);
        if (next.stage < ConstKanji.STAGES_PER_UNIT - 1)
        {
            next.stage++;
            return next;
        }
        if (next.unit >= GetLastUnitOfLevel(next.level)) return null;
        next.unit++;
        next.stage = 0;
        return next;
    }

    public static bool IsCompletedAllLevels()
    {
        for (int level = 1; level <= ConstKanji.MAX_LEVEL; level++)
            if (PlayerPrefs.GetInt(ConstKanji.PREFIX_COMPLETED_KANJI_LEVEL + level, 0) == 0) return false;
        return true;
    }

    public static int GetTotalScoreByLevel(int level) =>
        User.data.kanjiScores.TryGetValue(level.ToString(System.Globalization.CultureInfo.InvariantCulture), out var score) ? score : 0;

    public static int GetTotalScore() => User.data.kanjiScores.Values.Sum();
}

using Mipon.Engine;
using Mipon.Game.Content;

namespace Mipon.Game.State;

/// <summary>The kanji course's layout in levels, units and stages, and its score totals.</summary>
public static partial class StaticKanji
{
    public static int GetFirstUnitOfLevel(int level) => ConstKanji.UNITS_PER_LEVEL * level - (ConstKanji.UNITS_PER_LEVEL - 1);

    /// <summary>The level's last unit: seven after its first, or the course's last unit in the last level.</summary>
    public static int GetLastUnitOfLevel(int level) => Math.Min(ConstKanji.UNITS_PER_LEVEL * level, ConstKanji.UNITS);

    /// <summary>Whether the catalogue holds every unit of the level (a level is only offered whole).</summary>
    public static bool IsLevelInCatalogue(int level)
    {
        for (int unit = GetFirstUnitOfLevel(level); unit <= GetLastUnitOfLevel(level); unit++)
            if (unit > Kanjis.GetMaxUnit()) return false;
        return true;
    }

    /// <summary>The levels the top screen and the store offer: from level 1 while the catalogue holds them whole.</summary>
    public static int GetLevelCount()
    {
        int n = 0;
        while (n < ConstKanji.MAX_LEVEL && IsLevelInCatalogue(n + 1)) n++;
        return Math.Max(n, 1);
    }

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

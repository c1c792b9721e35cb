using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;

namespace Mipon.Game.Hub;

/// <summary>The stages of a level map in play order, walked from the level's word list the way the map gives its buttons their stages.</summary>
public static class MapStages
{
    /// <summary>
    /// The position after (unit, stage): scanning the words from <paramref name="cursor"/>, the first word of the
    /// same unit with a larger stage gives stage + 1, the first of a larger unit at stage 1 gives unit + 1; past
    /// the end of the list it is the boss unit.
    /// </summary>
    public static (int unit, int stage) Next(List<WordData> words, ref int cursor, int unit, int stage)
    {
        for (; cursor < words.Count; cursor++)
        {
            var w = words[cursor];
            if (w.unit == unit && w.stage > stage) return (unit, stage + 1);
            if (w.unit > unit && w.stage == 1) return (unit + 1, 1);
        }
        return (unit + 1, 1);
    }

    /// <summary>The normal stages the word list yields, then the boss: what the map can place.</summary>
    public static List<(int unit, int stage, bool boss)> Walk(int level) => Walk(Words.GetRawDataByLevel(level, Words.DATA_FOLDER), Static.UnitCount(level));

    /// <summary>The stages <paramref name="words"/> yield, then the boss of a level of <paramref name="unitCount"/> units.</summary>
    public static List<(int unit, int stage, bool boss)> Walk(List<WordData> words, int unitCount)
    {
        var list = new List<(int, int, bool)>();
        if (words.Count == 0) return list;
        int unit = 1, stage = 1, cursor = 1;
        int bossUnit = unitCount + 1;
        while (list.Count < 10000)
        {
            if (stage == 1 && unit == bossUnit) { list.Add((unit, stage, true)); break; }
            list.Add((unit, stage, false));
            (unit, stage) = Next(words, ref cursor, unit, stage);
        }
        return list;
    }

    /// <summary>The level's rows in the quantity table, the boss's excepted.</summary>
    public static int QuantityRows(int level) => QuantityRows(level, Static.UnitCount(level), WordQuantity.data.Keys);

    /// <summary>The rows of <paramref name="level"/> among the stage indexes of a quantity table, the boss's excepted.</summary>
    public static int QuantityRows(int level, int unitCount, IEnumerable<int> indexes)
    {
        int bossUnit = unitCount + 1, n = 0;
        foreach (var index in indexes)
        {
            Static.GetLevelUnitStageByIndex(index, out var l, out var u, out var s);
            if (l == level && !(u == bossUnit && s == 1)) n++;
        }
        return n;
    }

    /// <summary>How many stage buttons the level's map carries: one per stage of the word list or the quantity table, whichever has more, and the boss.</summary>
    public static int ButtonCount(int level) => ButtonCount(level, Walk(level), QuantityRows(level));

    public static int ButtonCount(int level, List<(int unit, int stage, bool boss)> walked, int rows)
    {
        int normal = walked.Count(s => !s.boss);
        if (normal != rows)
            Log.Warning("Select N" + level + ": the word list has " + normal + " stages, the quantity table " + rows);
        if (walked.Count == 0) return 0;
        return Math.Max(normal, rows) + 1;
    }

    /// <summary>
    /// The button the arrows go to from <paramref name="from"/>: the next open stage <paramref name="step"/> ways
    /// (+1 up the map), coming round past either end; <paramref name="from"/> itself when no other stage is open.
    /// </summary>
    public static int StepFocus(IReadOnlyList<StageData?> stages, int from, int step)
    {
        int n = stages.Count;
        if (n == 0 || step == 0) return from;
        for (int k = 1; k <= n; k++)
        {
            int i = ((from + step * k) % n + n) % n;
            if (stages[i] is { isLock: false }) return i;
        }
        return from;
    }
}

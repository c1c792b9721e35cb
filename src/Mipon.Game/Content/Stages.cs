namespace Mipon.Game.Content;

/// <summary>Stage addressing of the vocabulary course: index, path and the boss stage, from the packaged catalogue alone.</summary>
public static class Stages
{
    /// <summary>The most units a level and stages a unit the stage index can address (two decimal digits each).</summary>
    public const int MAX_UNITS = 99, MAX_STAGES = 99;

    /// <summary>
    /// Why a level of these (unit, stage) pairs cannot be addressed by the stage index, or null when it can: more
    /// than <see cref="MAX_UNITS"/> units or more than <see cref="MAX_STAGES"/> stages in a unit (word lists without
    /// units, all 0, are fine).
    /// </summary>
    public static string? ShapeProblem(IEnumerable<(int unit, int stage)> stages)
    {
        int units = 0, worstUnit = 0, worstStages = 0;
        foreach (var (unit, stage) in stages)
        {
            units = Math.Max(units, unit);
            if (stage > worstStages) (worstUnit, worstStages) = (unit, stage);
        }
        if (units > MAX_UNITS) return units + " units, more than the " + MAX_UNITS + " a level can have";
        if (worstStages > MAX_STAGES) return "unit " + worstUnit + " has " + worstStages + " stages, more than the " + MAX_STAGES + " a unit can have";
        return null;
    }

    /// <summary>level × 10000 + unit × 100 + stage.</summary>
    public static int GetIndexByLevelUnitStage(int level, int unit, int stage) => level * 10000 + unit * 100 + stage;

    public static void GetLevelUnitStageByIndex(int index, out int level, out int unit, out int stage)
    {
        level = index / 10000;
        unit = index % 10000 / 100;
        stage = index % 100;
    }

    /// <summary>"level.unit.stage", the backend's path of a stage score.</summary>
    public static string GetPathByLevelUnitStage(int level, int unit, int stage) => level + "." + unit + "." + stage;

    /// <summary>Reads a stage path; false (and −1 everywhere) when it is not three dotted numbers.</summary>
    public static bool GetLevelUnitStageByPath(string path, out int level, out int unit, out int stage)
    {
        level = unit = stage = -1;
        var parts = (path ?? "").Split('.');
        if (parts.Length != 3 || !int.TryParse(parts[0], out var l) || !int.TryParse(parts[1], out var u) || !int.TryParse(parts[2], out var s))
            return false;
        (level, unit, stage) = (l, u, s);
        return true;
    }

    public static string GetPathByItem(string item) => "items." + item;

    /// <summary>The unit of the last word in the level's file (0 for an empty file).</summary>
    public static int UnitCount(int level)
    {
        var list = Words.GetRawDataByLevel(level, Words.DATA_FOLDER);
        return list.Count == 0 ? 0 : list[^1].unit;
    }

    /// <summary>The boss stage is (level, unit count + 1, 1).</summary>
    public static bool IsBoss(int level, int unit, int stage) => stage == 1 && unit == UnitCount(level) + 1;

    /// <summary>Best scores of units 1, 2, … and their stages 1, 2, … for as long as each has one; a gap ends the walk.</summary>
    public static int WalkScores(Dictionary<string, int> scores, int level, Func<int, int, bool>? skip)
    {
        int total = 0;
        for (int unit = 1; unit < 100; unit++)
        {
            int stage = 1;
            for (; stage < 100; stage++)
            {
                if (!scores.TryGetValue(GetIndexByLevelUnitStage(level, unit, stage).ToString(), out var score)) break;
                if (skip != null && skip(unit, stage)) break;
                total += score;
            }
            if (stage == 1) break;
        }
        return total;
    }

    /// <summary>The words of every stage reached by walking the quantity table unit by unit, stage by stage.</summary>
    public static int GetMaxScoreByLevel(int level)
    {
        var table = WordQuantity.data;
        return WalkQuantities(level, (unit, stage) => table.TryGetValue(GetIndexByLevelUnitStage(level, unit, stage), out var q) ? q : null);
    }

    /// <summary>The quantities of units 1, 2, … and their stages 1, 2, … while <paramref name="quantity"/> has one; a unit without stage 1 ends the walk.</summary>
    public static int WalkQuantities(int level, Func<int, int, int?> quantity)
    {
        int total = 0;
        for (int unit = 1; unit < 100; unit++)
        {
            int stage = 1;
            for (; stage < 100 && quantity(unit, stage) is { } q; stage++) total += q;
            if (stage == 1) break;
        }
        return total;
    }

    /// <summary>Where the player stands: the last unit in a row with a played stage 1, at its last stage in a row with a score.</summary>
    public static (int unit, int stage) CurrentStage(Dictionary<string, int> scores, int level)
    {
        bool Has(int u, int s) => scores.ContainsKey(GetIndexByLevelUnitStage(level, u, s).ToString());
        int n = 0;
        while (n < 99 && Has(n + 1, 1)) n++;
        if (n == 0) return (1, 1);
        int m = 0;
        while (m < 99 && Has(n, m + 1)) m++;
        return (n, m);
    }

    /// <summary>The stage after a won stage in a quantity table: the next of its unit, else stage 1 of the next unit, else none (−1, −1).</summary>
    public static (int unit, int stage) NextStage(int unit, int stage, Func<int, int, bool> has)
    {
        if (has(unit, stage + 1)) return (unit, stage + 1);
        if (has(unit + 1, 1)) return (unit + 1, 1);
        return (-1, -1);
    }

    /// <summary>The same map with decimal-text keys.</summary>
    public static Dictionary<string, int> ConvertToStringKey(Dictionary<int, int> dict)
    {
        var result = new Dictionary<string, int>(dict.Count);
        foreach (var (k, v) in dict) result[k.ToString()] = v;
        return result;
    }
}

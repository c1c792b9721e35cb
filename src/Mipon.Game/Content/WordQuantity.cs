/*
 * Answers how many words a stage plays. The first lookup reads the file through DataTables, Build
 * turns its rows into a dictionary keyed by the stage index from Stages, and GetQuantity computes
 * the same index to find a stage, with fallbacks when there is no row.
 */
using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Content;

/// <summary>The packaged table "Data2/WordQuantity.json": stage index → how many words the stage plays.</summary>
public static class WordQuantity
{
    public const string PATH = "Data2/WordQuantity.json";

    public static Dictionary<int, int> data => DataTables.Get(PATH, () =>
    {
        // The text is released even when Build throws.
        try { return Build(Resources.LoadText(PATH)); }
        finally { Resources.Unload(PATH); }
    });

    /// <summary>The table from its JSON text; a text that does not parse, or two rows of one stage, stop with an error.</summary>
    public static Dictionary<int, int> Build(string? text)
    {
        var map = new Dictionary<int, int>();
        // Null text gives an empty table, which leaves GetQuantity to its fallbacks.
        if (text == null) return map;
        List<WordQuantityData>? rows;
        try { rows = GameJson.Deserialize<List<WordQuantityData>>(text); }
        catch (JsonException e) { throw new InvalidDataException(PATH + " is not valid (" + GameJson.Where(e) + "): " + e.Message, e); }
        foreach (var row in rows ?? new())
        {
            if (row == null) continue;
            // Tested before the index is computed, because an out-of-range unit or stage could
            // give the index of a different stage.
            if (Stages.ShapeProblem(new[] { (row.unit, row.stage) }) != null)
                throw new InvalidDataException(PATH + " has a row for level " + row.level + " unit " + row.unit + " stage " + row.stage + ", which no stage index addresses");
            var index = Stages.GetIndexByLevelUnitStage(row.level, row.unit, row.stage);
            if (!map.TryAdd(index, row.quantity))
                throw new InvalidDataException(PATH + " has two rows for level " + row.level + " unit " + row.unit + " stage " + row.stage);
        }
        return map;
    }

    public static int GetQuantity(int level, int unit, int stage)
    {
        if (data.TryGetValue(Stages.GetIndexByLevelUnitStage(level, unit, stage), out var q)) return q;
        // Without a row, a boss stage counts the level's whole raw list; any other stage gets 5
        // and a warning.
        if (Stages.IsBoss(level, unit, stage)) return Words.GetRawDataByLevel(level, Words.DATA_FOLDER).Count;
        Log.Warning("Not exist: level " + level + " unit " + unit + " stage " + stage);
        return 5;
    }
}

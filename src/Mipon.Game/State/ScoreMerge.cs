using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mipon.Game.Content;

namespace Mipon.Game.State;

/// <summary>The reconciliation of stage scores kept on the device and in the backend's progress document.</summary>
public static class ScoreMerge
{
    /// <summary>
    /// Adds the stage scores of a levels → units → stages object (the keys numbers) to <paramref name="into"/> by stage
    /// index; keys that are not numbers and values that are not whole numbers are passed over.
    /// </summary>
    public static void DecodeStages(JsonNode? levels, Dictionary<int, int> into)
    {
        if (levels is not JsonObject byLevel) return;
        foreach (var (l, unitsNode) in byLevel)
        {
            if (!int.TryParse(l, out var level) || unitsNode is not JsonObject units) continue;
            foreach (var (u, stagesNode) in units)
            {
                if (!int.TryParse(u, out var unit) || stagesNode is not JsonObject stages) continue;
                foreach (var (s, v) in stages)
                    if (int.TryParse(s, out var stage) && Value(v) is { } value)
                        into[Stages.GetIndexByLevelUnitStage(level, unit, stage)] = value;
            }
        }
    }

    /// <summary>A number, or a text holding one.</summary>
    public static int? Value(JsonNode? node)
    {
        if (node is not JsonValue v) return null;
        switch (v.GetValueKind())
        {
            case JsonValueKind.Number:
                return v.TryGetValue<int>(out var i) ? i : v.TryGetValue<double>(out var d) && d >= int.MinValue && d <= int.MaxValue ? (int)d : null;
            case JsonValueKind.String:
                return int.TryParse(v.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : null;
            default:
                return null;
        }
    }

    /// <summary>
    /// The better score of each stage from both sides, with decimal-text keys. Every local score the backend lacks or
    /// has lower is handed to <paramref name="send"/> (stage index, score), in the local table's order.
    /// </summary>
    public static Dictionary<string, int> Merge(Dictionary<string, int> local, Dictionary<int, int> server, Action<int, int> send)
    {
        var merged = new Dictionary<int, int>(server);
        foreach (var (key, score) in local)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)) continue;
            if (merged.TryGetValue(index, out var theirs) && theirs >= score) continue;
            merged[index] = score;
            send(index, score);
        }
        return Stages.ConvertToStringKey(merged);
    }
}

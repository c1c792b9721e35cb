/*
 * Finds the furthest scored stage of one level by reading that level from the player's progress
 * document and scanning its units and stages for the highest pair.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>"HIGHEST_QUERY_BY_ID": the path "L.U.S" of the furthest stage with a score in level PATH of player ID (self or friend); "" when none.</summary>
internal sealed class HighestQueryById : GameEvent
{
    public override string Key => EventKeys.HIGHEST_QUERY_BY_ID;

    public override AttributeType Accepts(string name) => name is EventAttributes.ID or EventAttributes.PATH ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var id = e.Text(EventAttributes.ID);
        // NumberStyles.None admits digits only, and formatting the parsed number again turns "07"
        // into the key "7".
        if (!int.TryParse(e.Text(EventAttributes.PATH), NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level is < 1 or > 99) throw new EventError("BAD_PATH");
        var doc = await e.Read(async s =>
        {
            // Runs before the document is read, so a stranger's id ends in NOT_FRIEND.
            await Friends.RequireSelfOrFriend(e, s, id);
            return await e.Server.Progress.Read(s, id, level.ToString(CultureInfo.InvariantCulture));
        });
        // Unit and stage are packed into one number: unit 3, stage 12 becomes 312, which beats
        // 2.40 (240) and unpacks to "3.12". This holds for stages up to 99.
        int best = -1;
        if (doc[level.ToString(CultureInfo.InvariantCulture)] is JsonObject units)
            foreach (var (u, stages) in units)
                if (int.TryParse(u, out var ui) && stages is JsonObject so)
                    foreach (var (st, _) in so)
                        if (int.TryParse(st, out var si)) best = Math.Max(best, ui * 100 + si);
        var text = best < 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{level}.{best / 100}.{best % 100}");
        return JsonValue.Create(text);
    }
}

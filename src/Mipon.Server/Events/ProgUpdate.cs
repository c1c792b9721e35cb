using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Server.Progress;

namespace Mipon.Server.Events;

/// <summary>"PROG_UPDATE": writes VAL (integer, text or integer list) at PATH of the player's document. The paths the server's own scripts keep (stage gems, boxes) are refused.</summary>
internal sealed class ProgUpdate : GameEvent
{
    public override string Key => EventKeys.PROG_UPDATE;

    public override AttributeType Accepts(string name) => name switch
    {
        EventAttributes.PATH => AttributeType.Text,
        EventAttributes.VAL => AttributeType.Integer | AttributeType.Text | AttributeType.IntegerList,
        _ => AttributeType.None,
    };

    public static bool ServerOwned(string path) => path.StartsWith("gems_n", StringComparison.Ordinal) || path == "boxes" || path.StartsWith("boxes.", StringComparison.Ordinal)
        || path == ClaimReviewReward.Path || path.StartsWith(ClaimReviewReward.Path + ".", StringComparison.Ordinal);

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var path = e.Text(EventAttributes.PATH);
        if (!DottedPath.IsValid(path)) throw new EventError("BAD_PATH");
        if (ServerOwned(path)) throw new EventError("PATH_NOT_WRITABLE");
        if (!e.Attributes.TryGetValue(EventAttributes.VAL, out var value)) throw new EventError("MISSING_VAL");
        // locked: the size check and the writes above and below the path must see the player's other writes;
        // one statement on PostgreSQL, so hold and write go out together
        var ok = await e.WriteLockedInOneBatch(s => e.Server.Progress.Write(s, e.Player, path, value));
        if (!ok) throw new EventError("DOCUMENT_FULL");
        return JsonValue.Create(true);
    }
}

/*
 * Reads the part of the calling player's own document that an optional PATH points at and answers
 * it inside a one-element list.
 */
using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Server.Progress;

namespace Mipon.Server.Events;

/// <summary>"PROGRESS_QUERY": as "PROGRESS_QUERY_BY_ID" on the player's own document.</summary>
internal sealed class ProgressQuery : GameEvent
{
    public override string Key => EventKeys.PROGRESS_QUERY;

    public override AttributeType Accepts(string name) => name == EventAttributes.PATH ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var path = e.Has(EventAttributes.PATH) ? e.Text(EventAttributes.PATH) : "";
        // A missing or empty PATH skips the check and reaches the read as "", which stands for the
        // whole document.
        if (path.Length > 0 && !DottedPath.IsValid(path)) throw new EventError("BAD_PATH");
        var doc = await e.Read(s => e.Server.Progress.Read(s, e.Player, path));
        return new JsonArray(doc);
    }
}

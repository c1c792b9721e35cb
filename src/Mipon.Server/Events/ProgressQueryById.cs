using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Server.Progress;

namespace Mipon.Server.Events;

/// <summary>"PROGRESS_QUERY_BY_ID": a list with the object holding PATH's last step in the document of ID (the player or a friend); an empty PATH gives the whole document.</summary>
internal sealed class ProgressQueryById : GameEvent
{
    public override string Key => EventKeys.PROGRESS_QUERY_BY_ID;

    public override AttributeType Accepts(string name) => name is EventAttributes.ID or EventAttributes.PATH ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var id = e.Text(EventAttributes.ID);
        var path = e.Has(EventAttributes.PATH) ? e.Text(EventAttributes.PATH) : "";
        if (path.Length > 0 && !DottedPath.IsValid(path)) throw new EventError("BAD_PATH");
        var doc = await e.Read(async s =>
        {
            await Friends.RequireSelfOrFriend(e, s, id);
            return await e.Server.Progress.Read(s, id, path);
        });
        return new JsonArray(doc);
    }
}

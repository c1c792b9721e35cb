using System.Text.Json.Nodes;

namespace Mipon.Server.Events;

/// <summary>"GET_META_COLLECTION": the records of META_COLLECTION (only the known collections) as the "data" list.</summary>
internal sealed class GetMetaCollection : GameEvent
{
    public override string Key => "GET_META_COLLECTION";

    public override AttributeType Accepts(string name) => name == "META_COLLECTION" ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonObject> Run(EventContext e)
    {
        var name = e.Text("META_COLLECTION");
        if (!MetaCollections.Known.Contains(name)) throw new EventError("UNKNOWN_COLLECTION");
        return EventContext.Data(await MetaCollections.Read(e, name));
    }
}

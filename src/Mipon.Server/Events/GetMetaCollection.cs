/*
 * Serves one stored record collection by name, leaving the loading and parsing to
 * MetaCollections.Read.
 */
using System.Text.Json.Nodes;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>"GET_META_COLLECTION": the records of META_COLLECTION (only the known collections) as the "data" list.</summary>
internal sealed class GetMetaCollection : GameEvent
{
    public override string Key => EventKeys.GET_META_COLLECTION;

    public override AttributeType Accepts(string name) => name == EventAttributes.META_COLLECTION ? AttributeType.Text : AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e)
    {
        var name = e.Text(EventAttributes.META_COLLECTION);
        // The match is case-sensitive, and an unlisted name is refused before the database is
        // asked, rather than answered with an empty list.
        if (!MetaCollections.Known.Contains(name)) throw new EventError("UNKNOWN_COLLECTION");
        return await MetaCollections.Read(e, name);
    }
}

using System.Text.Json.Nodes;
using Mipon.Protocol;

namespace Mipon.Server.Events;

/// <summary>"BANNER_LINKS": the banner records of the meta collection "banner_links" (an empty list when none are set).</summary>
internal sealed class BannerLinks : GameEvent
{
    public override string Key => EventKeys.BANNER_LINKS;

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override async Task<JsonNode?> Run(EventContext e) => await MetaCollections.Read(e, "banner_links");
}

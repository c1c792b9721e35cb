using System.Text.Json.Nodes;

namespace Mipon.Server.Events;

/// <summary>"BANNER_LINKS": the banner records of the meta collection "banner_links" (an empty list when none are set).</summary>
internal sealed class BannerLinks : GameEvent
{
    public override string Key => "BANNER_LINKS";

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override async Task<JsonObject> Run(EventContext e) => EventContext.Data(await MetaCollections.Read(e, "banner_links"));
}

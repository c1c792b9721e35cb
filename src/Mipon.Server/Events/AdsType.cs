using System.Text.Json.Nodes;
using Mipon.Protocol;
using Mipon.Protocol.Events;

namespace Mipon.Server.Events;

/// <summary>"ADS_TYPE": which ads to show; the desktop game draws its own house ads, so the unit ids name those.</summary>
internal sealed class AdsType : GameEvent
{
    public override string Key => EventKeys.ADS_TYPE;

    public override AttributeType Accepts(string name) => AttributeType.None;

    private static readonly AdsUnits s_House = new("house", "house", "house-banner", "house-interstitial", "house-video", "house-banner", "house-interstitial", "house-video");

    public override Task<JsonNode?> Run(EventContext e) => Task.FromResult(EventContext.Data(s_House, ProtocolJson.Default.AdsUnits));
}

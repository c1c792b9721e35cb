using System.Text.Json.Nodes;

namespace Mipon.Server.Events;

/// <summary>"ADS_TYPE": which ads to show; the desktop game draws its own house ads, so the unit ids name those.</summary>
internal sealed class AdsType : GameEvent
{
    public override string Key => "ADS_TYPE";

    public override AttributeType Accepts(string name) => AttributeType.None;

    public override Task<JsonObject> Run(EventContext e) => Task.FromResult(EventContext.Data(new JsonObject
    {
        ["_id"] = "house",
        ["ads_type"] = "house",
        ["ios_banner_id"] = "house-banner",
        ["ios_interstitial_id"] = "house-interstitial",
        ["ios_video_id"] = "house-video",
        ["android_banner_id"] = "house-banner",
        ["android_interstitial_id"] = "house-interstitial",
        ["android_video_id"] = "house-video",
    }));
}

using System.Text.Json.Serialization;

namespace Mipon.Protocol.Events;

/// <summary>ADS_TYPE: which ads to show and the unit id of each kind, per platform.</summary>
public sealed record AdsUnits(
    [property: JsonPropertyName("_id")] string Id,
    [property: JsonPropertyName("ads_type")] string AdsType,
    [property: JsonPropertyName("ios_banner_id")] string IosBannerId,
    [property: JsonPropertyName("ios_interstitial_id")] string IosInterstitialId,
    [property: JsonPropertyName("ios_video_id")] string IosVideoId,
    [property: JsonPropertyName("android_banner_id")] string AndroidBannerId,
    [property: JsonPropertyName("android_interstitial_id")] string AndroidInterstitialId,
    [property: JsonPropertyName("android_video_id")] string AndroidVideoId);

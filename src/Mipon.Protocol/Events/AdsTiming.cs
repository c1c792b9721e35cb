using System.Text.Json.Serialization;

namespace Mipon.Protocol.Events;

/// <summary>ADS_TIME: the seconds the server wants between interstitials and between app-open ads.</summary>
public sealed record AdsTiming(
    [property: JsonPropertyName("interstitial_seconds")] int InterstitialSeconds,
    [property: JsonPropertyName("app_open_seconds")] int AppOpenSeconds);

using System.Text.Json.Serialization;

namespace Mipon.Protocol.Events;

/// <summary>AVAILABLE_REMOVE_ADS and BUY_REMOVE_ADS: the ad-free period in months (0 = for good) and its price in gems.</summary>
public sealed record RemoveAdsOffer(
    [property: JsonPropertyName("duration_month")] int DurationMonth,
    [property: JsonPropertyName("gem_price")] long GemPrice);

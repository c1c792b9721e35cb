using System.Text.Json.Serialization;

namespace Mipon.Protocol.Events;

/// <summary>REWARD_VIDEO_GRANT: the grant of the rewarded ad being shown, and how long the ad lasts; its reward may be claimed once that time has passed.</summary>
public sealed record AdGrant(
    [property: JsonPropertyName("grant_id")] string GrantId,
    [property: JsonPropertyName("ad_seconds")] int AdSeconds);

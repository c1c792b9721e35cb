using System.Text.Json.Serialization;

namespace Mipon.Protocol.Events;

/// <summary>SOCIAL_CLAIM_GEMS: the gems claimed, the new balance and its version.</summary>
public sealed record GemClaim(long Gems, [property: JsonPropertyName("total_gems")] long TotalGems)
{
    [JsonPropertyName("gem_version")]
    public long GemVersion { get; init; }
}

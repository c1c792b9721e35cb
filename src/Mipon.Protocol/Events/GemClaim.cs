using System.Text.Json.Serialization;

namespace Mipon.Protocol.Events;

/// <summary>SOCIAL_CLAIM_GEMS: the gems claimed and the new balance.</summary>
public sealed record GemClaim(long Gems, [property: JsonPropertyName("total_gems")] long TotalGems);

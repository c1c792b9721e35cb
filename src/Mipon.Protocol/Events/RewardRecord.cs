using System.Text.Json.Serialization;

namespace Mipon.Protocol.Events;

/// <summary>
/// The reward record of the gem and box events: what a box or stage gem added, the balance or the day's
/// allowance left, and the times involved (ms since 1970, written as numbers that may carry a fraction).
/// </summary>
public sealed record RewardRecord(
    [property: JsonPropertyName("last_opened")] double LastOpened,
    [property: JsonPropertyName("sushi_added")] long SushiAdded,
    [property: JsonPropertyName("gem_added")] long GemAdded,
    [property: JsonPropertyName("remain_gem")] long RemainGem,
    [property: JsonPropertyName("now")] double Now,
    [property: JsonPropertyName("tomorrow")] double Tomorrow,
    [property: JsonPropertyName("max_gem")] long MaxGem)
{
    /// <summary>The version of the balance in remain_gem; absent where remain_gem is an allowance.</summary>
    [JsonPropertyName("gem_version"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public long? GemVersion { get; init; }
}

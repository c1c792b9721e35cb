using System.Text.Json.Serialization;

namespace Mipon.Protocol.Events;

/// <summary>
/// GEM_TRANSACTION: whether the change applied now, the balance after it, the change, and why it was refused
/// (absent when it was not). <see cref="Version"/> is the balance's version (absent from older servers).
/// </summary>
public sealed record GemTransactionResult(
    bool Applied,
    long Balance,
    long Delta,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Refused)
{
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public long? Version { get; init; }
}

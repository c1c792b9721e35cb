using System.Text.Json.Serialization;

namespace Mipon.Protocol.Api;

/// <summary>The error object: its code, or for a purchase short of gems the currency that was short ("currency": "NOT_ENOUGH_GEM").</summary>
public sealed record ErrorDetail(
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Code,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Currency = null);

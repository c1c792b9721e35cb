using System.Text.Json.Serialization;

namespace Mipon.Protocol.Api;

/// <summary>The answer of a log event: the error, the script data, or (in principle) both; what is null is left out.</summary>
public sealed record EventAnswer(
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] ErrorDetail? Error,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] ScriptData? ScriptData);

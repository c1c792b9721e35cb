using System.Text.Json.Nodes;

namespace Mipon.Protocol.Api;

/// <summary>What an event's script answers: by convention one value under "data" (null is written as null).</summary>
public sealed record ScriptData(JsonNode? Data);

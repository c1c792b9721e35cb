using System.Text.Json.Nodes;

namespace Mipon.Protocol.Api;

/// <summary>POST /api/event: a log event and its attributes (each a text, an integer or a list of integers).</summary>
public sealed record EventRequest(string EventKey, JsonObject Attributes);

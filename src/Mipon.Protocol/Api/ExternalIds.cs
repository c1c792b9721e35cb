using System.Text.Json.Serialization;

namespace Mipon.Protocol.Api;

/// <summary>A player's ids elsewhere: the social network's ("FB"), left out when the player has no link ({}).</summary>
public sealed record ExternalIds([property: JsonPropertyName("FB"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? FB);

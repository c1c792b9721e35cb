using System.Text.Json.Serialization;

namespace Mipon.Protocol.Api;

/// <summary>GET /files/version.json: the newest version of the game and whether older ones must update.</summary>
public sealed record VersionFile(
    [property: JsonPropertyName("version_code")] int VersionCode,
    [property: JsonPropertyName("version_name")] string VersionName,
    [property: JsonPropertyName("force_update")] bool ForceUpdate);

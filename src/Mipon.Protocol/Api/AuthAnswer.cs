using System.Text.Json.Serialization;

namespace Mipon.Protocol.Api;

/// <summary>A sign-in's session: the player, the bearer token and when it expires (ms since 1970); a social sign-in adds the social id.</summary>
public sealed record AuthAnswer(
    string UserId,
    string DisplayName,
    string AuthToken,
    long Expires,
    bool NewPlayer,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? SocialId = null);

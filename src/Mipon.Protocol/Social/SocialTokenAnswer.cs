namespace Mipon.Protocol.Social;

/// <summary>POST /social/signup and /social/login: the user and its access token, expiring at (ms since 1970).</summary>
public sealed record SocialTokenAnswer(string UserId, string Name, string AccessToken, long Expires);

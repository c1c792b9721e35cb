namespace Mipon.Protocol.Social;

/// <summary>A user of the social network: GET /social/me, and each friend of /social/me/friends.</summary>
public sealed record SocialProfile(string Id, string Name);

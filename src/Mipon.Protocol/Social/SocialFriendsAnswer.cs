namespace Mipon.Protocol.Social;

/// <summary>GET /social/me/friends.</summary>
public sealed record SocialFriendsAnswer(IReadOnlyList<SocialProfile> Data);

namespace Mipon.Server.Social;

/// <summary>A user of the social network module.</summary>
internal sealed record SocialUser(string Id, string Name);

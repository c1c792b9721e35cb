namespace Mipon.Protocol.Api;

/// <summary>GET /api/friends: the players who are the player's friends on the social network.</summary>
public sealed record FriendsAnswer(IReadOnlyList<GameFriend> Friends);

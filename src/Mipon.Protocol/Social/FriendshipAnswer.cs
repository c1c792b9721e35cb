namespace Mipon.Protocol.Social;

/// <summary>POST /social/friends/{id}: true once both sides have asked.</summary>
public sealed record FriendshipAnswer(bool Friends);

namespace Mipon.Protocol.Api;

/// <summary>A friend as a player, and whether it has a message socket open now.</summary>
public sealed record GameFriend(string Id, string DisplayName, ExternalIds ExternalIds, bool Online);

namespace Mipon.Protocol.Api;

/// <summary>Where the player is, as a country code.</summary>
public sealed record Location(string Country);

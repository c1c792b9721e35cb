namespace Mipon.Protocol.Social;

/// <summary>A user as an app request names it: name first.</summary>
public sealed record NamedUser(string Name, string Id);

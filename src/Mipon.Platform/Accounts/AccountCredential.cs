namespace Mipon.Platform.Accounts;

/// <summary>A provider's proof of a person, for a sign-in or a link: an id token of the identity pages, or the social network's access token.</summary>
public sealed record AccountCredential(string ProviderId, string Token);

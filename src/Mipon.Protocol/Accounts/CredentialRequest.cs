namespace Mipon.Protocol.Accounts;

/// <summary>A provider credential for a sign-in or a link: an id token of the server's identity pages, or a social network access token.</summary>
public sealed record CredentialRequest(string ProviderId, string Token);

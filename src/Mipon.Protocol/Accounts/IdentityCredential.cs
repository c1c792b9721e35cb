namespace Mipon.Protocol.Accounts;

/// <summary>What an identity page gives back: an id token for the account service and when it expires (ms since 1970).</summary>
public sealed record IdentityCredential(string ProviderId, string IdToken, long Expires);

namespace Mipon.Protocol.Accounts;

/// <summary>A sign-in's answer: the account, its bearer token and when the token expires (ms since 1970).</summary>
public sealed record AccountSession(AccountUser User, string Token, long Expires);

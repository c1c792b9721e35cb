namespace Mipon.Protocol.Accounts;

/// <summary>An account as the account service shows it to its owner.</summary>
public sealed record AccountUser(string Uid, string DisplayName, string? Email, bool EmailVerified, bool IsAnonymous, List<AccountProvider> Providers);

using Mipon.Protocol.Accounts;

namespace Mipon.Platform.Accounts;

/// <summary>How a sign-in, link or unlink ended: the account, or an error with the service's message.</summary>
public sealed record AccountResult(AccountUser? User, string? Error, string? Code = null)
{
    public bool Succeeded => User != null && Error == null;
}

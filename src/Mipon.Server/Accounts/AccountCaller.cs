using Mipon.Server.Http;

namespace Mipon.Server.Accounts;

/// <summary>The account of the request's account-service token (the signed-in /accounts group).</summary>
internal sealed class AccountCaller : BoundCaller<string>
{
    public string Id => Value;
}

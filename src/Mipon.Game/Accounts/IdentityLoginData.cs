using Mipon.Game.Framework;
using Mipon.Platform.Accounts;

namespace Mipon.Game.Accounts;

/// <summary>The argument of the identity page dialog: which provider, and who gets its credential (null and no error: cancelled).</summary>
public class IdentityLoginData : Data
{
    public string providerId = Mipon.Protocol.Accounts.AccountProvider.GOOGLE;
    public Action<AccountCredential?, string?>? done;
}

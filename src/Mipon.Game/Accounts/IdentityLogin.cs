using Mipon.Game.Framework;
using Mipon.Platform.Accounts;

namespace Mipon.Game.Accounts;

/// <summary>The platform sign-ins as the desktop offers them: the game draws the provider's identity page and hands back its credential.</summary>
public static class IdentityLogin
{
    public const string SCENE = "IdentityLogin";

    /// <summary>Opens the page; <paramref name="done"/> gets the credential, or null with no error when the player cancelled.</summary>
    public static void Start(string providerId, Action<AccountCredential?, string?> done) =>
        SceneManager.Popup(SCENE, true, new IdentityLoginData { providerId = providerId, done = done });
}

using Mipon.Game.Framework;

namespace Mipon.Game.Accounts;

/// <summary>The account screens: the account popup, the restore prompt and the identity page.</summary>
public sealed class AccountScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.SETTINGS, ScreenKind.Popup, SettingsScene.Build),
        new(SceneNames.CONNECT, ScreenKind.Popup, ConnectScene.Build, () => new ConnectData(true)),
        new(IdentityLogin.SCENE, ScreenKind.Popup, IdentityLoginScene.Build, () => new IdentityLoginData()),
    };
}

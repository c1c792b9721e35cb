/*
 * Registers the social sign-in and the friends screen as popups, the latter with the invitation
 * tab as its default argument and its icon atlas.
 */
using Mipon.Game.Framework;

namespace Mipon.Game.Friends;

/// <summary>The friends' screens.</summary>
public sealed class FriendsScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.CONNECT_FB, ScreenKind.Popup, ConnectFbScene.Build),
        new(SceneNames.FRIENDS, ScreenKind.Popup, FriendsScene.Build, () => new FriendsData(FriendsTab.INVITE)) { Assets = new[] { "Atlases/nocompress_ui" } },
    };
}

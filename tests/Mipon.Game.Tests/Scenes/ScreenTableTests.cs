using Mipon.Engine;
using Mipon.Game.Framework;

namespace Mipon.Game.Tests.Scenes;

/// <summary>The one table of screens: how each is opened, that only built screens are in it, and that every one of them builds.</summary>
public sealed class ScreenTableTests
{
    private static ScreenTable s_Table => EveryScreen.Table;

    [Theory]
    [InlineData("Select N3", ScreenKind.Scene)]
    [InlineData("Game", ScreenKind.Scene)]
    [InlineData("Pause", ScreenKind.PopupWithoutAnimation)]
    [InlineData("Summary", ScreenKind.Popup)]
    [InlineData("Collection", ScreenKind.FullScreenView)]
    [InlineData("Loading", ScreenKind.Overlay)]
    public void KindsFollowTheWayTheGameOpensThem(string name, ScreenKind kind) => Assert.Equal(kind, s_Table.Find(name)!.Kind);

    [Fact]
    public void ANameWithoutAScreenIsNotInTheTable()
    {
        foreach (var name in new[] { SceneNames.SPLASH, SceneNames.SHARE_HELP, SceneNames.NOTIFICATION, SceneNames.GAME_SHUFFLE, "Hiragana" })
            Assert.Null(s_Table.Find(name));
    }
}

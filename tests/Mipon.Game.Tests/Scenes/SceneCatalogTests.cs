/*
 * Checks that SceneCatalog assigns an opening kind to the game's scene names, by a sweep over
 * SceneNames.All() and by a few chosen pairs.
 */
using Mipon.Game;

namespace Mipon.Game.Tests.Scenes;

public sealed class SceneCatalogTests
{
    /// <summary>
    /// Names the sweep lets pass with kind Unknown. A new scene name must get a kind in the catalog
    /// or be listed here, or the sweep fails.
    /// </summary>
    private static readonly string[] s_NoScreen =
    {
        SceneNames.SPLASH, SceneNames.SHARE_HELP, SceneNames.NOTIFICATION, SceneNames.GAME_HIRAGANA, SceneNames.GAME_SHUFFLE,
    };

    [Fact]
    public void EveryScreenNameKnowsHowItIsOpened()
    {
        var unknown = SceneNames.All().Where(n => !s_NoScreen.Contains(n) && SceneCatalog.KindOf(n) == SceneKind.Unknown).ToList();
        Assert.Empty(unknown);
    }

    [Theory]
    [InlineData("Select N3", SceneKind.Scene)]
    [InlineData("HiraganaSelect N2", SceneKind.Scene)]
    [InlineData("HiraganaPause", SceneKind.PopupWithoutAnimation)]
    [InlineData("HiraganaSummary", SceneKind.Popup)]
    [InlineData("Collection", SceneKind.FullScreenView)]
    [InlineData("KaiwaWin", SceneKind.Popup)]
    [InlineData("Hiragana", SceneKind.Unknown)]
    public void KindsFollowTheWayTheGameOpensThem(string name, SceneKind kind) => Assert.Equal(kind, SceneCatalog.KindOf(name));
}

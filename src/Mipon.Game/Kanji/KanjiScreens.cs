using Mipon.Game.Framework;

namespace Mipon.Game.Kanji;

/// <summary>The kanji course: the course choice, the top screen, the card game, its result popups and the collection.</summary>
public sealed class KanjiScreens : IScreenTable
{
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.KANJI_SELECT, ScreenKind.Popup, KanjiSelectScene.Build),
        new(SceneNames.KANJI_TOP, ScreenKind.Scene, KanjiTopScene.Build) { Assets = new[] { "Atlases/nocompress_ui", "music/bgm_hub" } },
        new(SceneNames.KANJI_GAME, ScreenKind.Scene, KanjiGameScene.Build) { Assets = new[] { "Atlases/world" } },
        new(SceneNames.KANJI_WIN, ScreenKind.Popup, KanjiWinScene.Build, KanjiResultData.Sample),
        new(SceneNames.KANJI_END, ScreenKind.Popup, KanjiEndScene.Build, KanjiResultData.Sample),
        new(SceneNames.KANJI_COLLECTION, ScreenKind.Popup, KanjiCollectionScene.Build),
    };
}

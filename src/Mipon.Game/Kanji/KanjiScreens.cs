/*
 * Lists the kanji course's screens for the framework, pairing a scene name and kind with the
 * function that builds its layout. Some entries also name assets or supply a function that makes
 * sample data.
 */
using Mipon.Game.Framework;
using Mipon.Game.Leaderboards;

namespace Mipon.Game.Kanji;

/// <summary>The kanji course: the course choice, the top screen, the card game, its result popups, the collection, the store and the leaderboard.</summary>
public sealed class KanjiScreens : IScreenTable
{
    /// <summary>
    /// The array is created anew on every read. The sample data are passed as functions, so a
    /// record is made when one is called; the leaderboard's is level 1, not the course board at 0.
    /// </summary>
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.KANJI_SELECT, ScreenKind.Popup, KanjiSelectScene.Build),
        new(SceneNames.KANJI_TOP, ScreenKind.Scene, KanjiTopScene.Build) { Assets = new[] { "Atlases/nocompress_ui", "music/bgm_hub" } },
        new(SceneNames.KANJI_GAME, ScreenKind.Scene, KanjiGameScene.Build) { Assets = new[] { "Atlases/world" } },
        new(SceneNames.KANJI_WIN, ScreenKind.Popup, KanjiWinScene.Build, KanjiResultData.Sample),
        new(SceneNames.KANJI_END, ScreenKind.Popup, KanjiEndScene.Build, KanjiResultData.Sample),
        new(SceneNames.KANJI_COLLECTION, ScreenKind.Popup, KanjiCollectionScene.Build),
        new(SceneNames.KANJI_STORE, ScreenKind.Popup, KanjiStoreScene.Build),
        new(SceneNames.KANJI_LEADER_BOARD, ScreenKind.Popup, KanjiLeaderBoardScene.Build, () => new LeaderBoardData(1)) { Assets = new[] { "Atlases/nocompress_ui", "Atlases/mascot" } },
    };
}

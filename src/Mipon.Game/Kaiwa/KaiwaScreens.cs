/*
 * Lists the course's screens, pairing each scene name with its kind and the method that builds it.
 * Most entries also carry a function that makes sample data for the screen, so a screen that needs
 * data can be given some without coming through the normal path. The leaderboard has no scene
 * class of its own and is built here from the shared one.
 */
using Mipon.Game.Framework;
using Mipon.Game.Leaderboards;

namespace Mipon.Game.Kaiwa;

/// <summary>The conversation course's screens.</summary>
public sealed class KaiwaScreens : IScreenTable
{
    /// <summary>
    /// Each read makes a new array, but the sample data is created only when an entry's function is
    /// called.
    /// </summary>
    public IEnumerable<ScreenDefinition> Screens => new ScreenDefinition[]
    {
        new(SceneNames.KAIWA_SELECT, ScreenKind.Scene, KaiwaSelectScene.Build) { Assets = new[] { "Atlases/mascot", "music/bgm_conversation" } },
        new(SceneNames.KAIWA_DOWNLOAD, ScreenKind.Popup, KaiwaDownloadScene.Build, () => new KaiwaDownloadData(1)),
        new(SceneNames.KAIWA_MODE, ScreenKind.Popup, KaiwaModeScene.Build, () => KaiwaStages.Sample()),
        new(SceneNames.KAIWA_CONVERSATION, ScreenKind.Scene, KaiwaConversationScene.Build, () => new KaiwaConversationData(KaiwaStages.Sample())),
        new(SceneNames.KAIWA_SELECT_CHARACTER, ScreenKind.Scene, KaiwaSelectCharacterScene.Build, () => new KaiwaSelectCharacterData(KaiwaStages.Sample())),
        new(SceneNames.KAIWA_GAME, ScreenKind.Scene, KaiwaGameScene.Build, () => new KaiwaGameData(KaiwaStages.Sample(), 0)),
        new(SceneNames.KAIWA_WIN, ScreenKind.Popup, KaiwaWinScene.Build, () => new KaiwaWinData(KaiwaStages.Sample(), 100, 100)),
        new(SceneNames.KAIWA_HELP, ScreenKind.Popup, KaiwaHelpScene.Build),
        new(SceneNames.KAIWA_LEADER_BOARD, ScreenKind.Popup, BuildLeaderBoard, () => new LeaderBoardData(0))
        {
            Assets = new[] { "Atlases/nocompress_ui", "Atlases/mascot" },
        },
    };

    private static void BuildLeaderBoard(Mipon.Engine.Scene scene)
    {
        // The controller type gives the shared board this course's codes, score keys and titles.
        var c = LeaderBoardScene.Build<KaiwaLeaderBoardController>(LeaderBoardScene.KaiwaRow);
        // the course's longer title keeps clear of the close button
        if (c.m_Title != null) c.m_Title.rectTransform.sizeDelta = new System.Numerics.Vector2(400, 96);
    }
}

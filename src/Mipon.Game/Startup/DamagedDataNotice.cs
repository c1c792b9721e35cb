using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Startup;

/// <summary>
/// Tells the player that a packaged file is damaged, naming it, and leads back: a popup that could not get its
/// data closes, a full screen gives way to the course menu.
/// </summary>
public sealed class DamagedDataNotice : IScreenFailureHandler
{
    public void ScreenFailed(Controller screen, InvalidDataException error)
    {
        var text = Localizes.Format(Localizes.GetString("DATA_DAMAGED_TEXT"), DataTables.FileOf(error) ?? "");
        bool fullScreen = screen.SceneData.SceneType is SceneType.DEFAULT or SceneType.SCENE or SceneType.SCENE_CLEAR_ALL;
        CallbackDelegate? back;
        if (!fullScreen) back = _ => { if (SceneManager.Top() == screen) SceneManager.Close(true); };
        // the course menu and the first screen are the way back themselves
        else if (screen.SceneName() is SceneNames.GAME_SELECT or SceneNames.MAIN) back = null;
        else back = _ => SceneManager.Scene(SceneNames.GAME_SELECT, true, null);
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(text, PopupType.OK, back, null));
    }
}

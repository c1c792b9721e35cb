/*
 * Looks up a screen's sample record and its kind by name, then makes the SceneManager call that
 * suits the kind, so the caller needs nothing but the name.
 */
using Mipon.Engine;

namespace Mipon.Game;

/// <summary>Opens any screen by name the way the game opens it, with its sample record.</summary>
public static class SceneOpener
{
    public static void Open(string sceneName)
    {
        var data = SampleRecords.For(sceneName);
        switch (SceneCatalog.KindOf(sceneName))
        {
            case SceneKind.Scene: SceneManager.Scene(sceneName, true, data); break;
            case SceneKind.Popup: SceneManager.Popup(sceneName, true, data); break;
            case SceneKind.PopupWithoutAnimation: SceneManager.Popup(sceneName, false, data); break;
            case SceneKind.View: SceneManager.View(sceneName, false, true, data); break;
            case SceneKind.FullScreenView: SceneManager.View(sceneName, true, true, data); break;
            case SceneKind.Overlay:
                // The overlay's name travels through this static property, so it is set before
                // Loading(true); the sample record is not passed on.
                SceneManager.LoadingSceneName = sceneName;
                SceneManager.Loading(true);
                break;
            // A name with no handled kind opens nothing and is only logged.
            default:
                Log.Error("No screen is named " + sceneName);
                break;
        }
    }
}

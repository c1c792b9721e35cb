using Mipon.Engine;

namespace Mipon.Game.Framework;

/// <summary>Opens any screen of the table by name the way the game opens it, with its sample record.</summary>
public static class SceneOpener
{
    public static void Open(string sceneName)
    {
        var screen = Runtime.Current.Find<ScreenTable>()?.Find(sceneName);
        if (screen == null)
        {
            Log.Error("No screen is named " + sceneName);
            return;
        }
        var data = screen.Sample?.Invoke();
        // a screen opened alone enters its course, so what it opens next is of that course too
        var (prefix, name) = SceneNames.Course(sceneName);
        if (prefix != null) SceneManager.ScenePrefix = prefix;
        switch (screen.Kind)
        {
            case ScreenKind.Scene: SceneManager.Scene(name, true, data); break;
            case ScreenKind.Popup: SceneManager.Popup(name, true, data); break;
            case ScreenKind.PopupWithoutAnimation: SceneManager.Popup(name, false, data); break;
            case ScreenKind.View: SceneManager.View(name, false, true, data); break;
            case ScreenKind.FullScreenView: SceneManager.View(name, true, true, data); break;
            case ScreenKind.Overlay:
                SceneManager.LoadingSceneName = sceneName;
                SceneManager.Loading(true);
                break;
            case ScreenKind.Tab:
                SceneManager.TabSceneName = sceneName;
                SceneManager.Tab(true);
                break;
        }
    }
}

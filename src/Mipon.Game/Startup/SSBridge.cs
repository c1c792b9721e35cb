using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Startup;

/// <summary>How the account panel reaches the scene framework and the saved data.</summary>
public static class SSBridge
{
    public static void Popup(string text, string type, CallbackDelegate? onOkYesButtonTap)
    {
        if (!Enum.TryParse<PopupType>(type, true, out var popupType))
        {
            Log.Error("Unknown popup type " + type);
            return;
        }
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(text, popupType, c => onOkYesButtonTap?.Invoke(c), null));
    }

    public static void LoadAuthScene() => SceneManager.Scene(SceneNames.AUTH, true, null);

    public static void LoadTopScene() => SceneManager.Scene(SceneNames.GAME_SELECT, true, null);

    public static void LoadingAnimation(bool show) => SceneManager.Loading(show);

    /// <summary>Activates the first rename board found in the loaded scenes.</summary>
    public static void ShowRenameView()
    {
        foreach (var scene in SceneLoader.loadedScenes)
            foreach (var root in scene.GetRootGameObjects())
            {
                var board = FindByName(root.transform, "RenameBoard");
                if (board != null) { board.SetActive(true); return; }
            }
    }

    private static GameObject? FindByName(Transform t, string name)
    {
        if (t.gameObject.name == name) return t.gameObject;
        foreach (var c in t.Children)
        {
            var f = FindByName(c, name);
            if (f != null) return f;
        }
        return null;
    }

    public static string GetUserDataKey() => Const.KEY_USER_DATA;

    /// <summary>An account signed in or out: a new progress record and every stored setting wiped.</summary>
    public static void ClearUserData()
    {
        User.Clear();
        UserLogic.Clear();
    }
}

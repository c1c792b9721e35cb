using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Accounts;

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

    /// <summary>Where a cloud copy that does not parse is kept on the device; the local record goes on.</summary>
    public const string SERVER_DATA_BACKUP = "KEY_USER_DATA_SERVER_BACKUP";

    /// <summary>
    /// The cloud copy becomes the progress record (an empty one a fresh record) and is saved at once, so a
    /// later cloud write sends it rather than the empty record a sign-in left. A copy that does not parse is kept
    /// aside and the local record stays. The account's display name, when it has one, becomes the device's.
    /// </summary>
    public static void ApplyAllUserServerDataToLocal(string data, string? displayName)
    {
        if (data.Length == 0) User.data = new UserData();
        else if (StoredRecord.Parse<UserData>(data, "The cloud copy", SERVER_DATA_BACKUP) is { } record) User.data = record;
        else return;
        User.Save();
        if (!string.IsNullOrEmpty(displayName)) UserLogic.userData.displayName = displayName;
        UserLogic.Save();
    }

    /// <summary>
    /// An account signed in or out: a new progress record and every stored setting wiped, but for the gem journal:
    /// its changes belong to the game backend's player, who stays, and would be lost unsent.
    /// </summary>
    public static void ClearUserData()
    {
        var kept = s_Kept.Where(PlayerPrefs.HasKey).Select(k => (k, PlayerPrefs.GetString(k, ""))).ToList();
        User.Clear();
        UserLogic.Clear();
        foreach (var (key, value) in kept) PlayerPrefs.SetString(key, value);
        PlayerPrefs.Save();
    }

    private static readonly string[] s_Kept = { GemLedger.JournalKey };
}

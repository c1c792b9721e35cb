using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Accounts;

/// <summary>The cloud copy of the saved progress: one document per account in "user_data", its field "data" the record's JSON.</summary>
public static class UserServerData
{
    public const string DATA_PATH = "user_data";
    public const string DATA_FIELD = "data";

    /// <summary>The least time between two background writes (ms).</summary>
    public const double WRITE_INTERVAL_MS = 300000;

    public static string? GetUserId() => AccountManager.currentUser?.Uid is { Length: > 0 } id ? id : null;

    /// <summary>
    /// Writes the stored progress to the account's document, at most every five minutes unless
    /// <paramref name="ignoreTime"/>, and never before the document was read on this device. The callback runs
    /// when the write is done (whatever its outcome), or at once when nothing is written.
    /// </summary>
    public static void WriteUserGameDataToServer(bool ignoreTime, Action? callback)
    {
        var uid = GetUserId();
        var service = AccountManager.Service;
        if (uid == null || service == null || PlayerPrefs.GetInt(Const.READ_DATA_SERVER, 0) == 0)
        {
            callback?.Invoke();
            return;
        }
        var local = UserLogic.userData;
        double now = DateTimeExtension.UtcToUnixTimeStamp(Static.Now().ToUniversalTime());
        if (!ignoreTime && now - local.lastWriteUserDataTime < WRITE_INTERVAL_MS)
        {
            callback?.Invoke();
            return;
        }
        var text = PlayerPrefs.GetString(Const.KEY_USER_DATA, "");
        local.lastWriteUserDataTime = now;
        local.Save();
        service.SetField(DATA_PATH, uid, DATA_FIELD, text, error =>
        {
            if (error != null) Log.Warning("Cloud copy not written: " + error);
            callback?.Invoke();
        });
    }

    /// <summary>Reads the account's document and applies it; neither callback runs without a signed-in account.</summary>
    public static void ReadAllUserServerData(Action? onDone, Action<string>? onFail)
    {
        var uid = GetUserId();
        var service = AccountManager.Service;
        if (uid == null || service == null) return;
        SSBridge.LoadingAnimation(true);
        service.GetDocument(DATA_PATH, uid, (doc, error) =>
        {
            SSBridge.LoadingAnimation(false);
            if (doc == null)
            {
                onFail?.Invoke(error ?? "");
                return;
            }
            PlayerPrefs.SetInt(Const.READ_DATA_SERVER, 1);
            PlayerPrefs.Save();
            if (doc.Exists) SSBridge.ApplyAllUserServerDataToLocal(doc.GetString(DATA_FIELD) ?? "", AccountManager.currentUser?.DisplayName);
            onDone?.Invoke();
        });
    }
}

/*
 * Load reads the record from its main key or the "_BACKUP" one, while Save writes the main key
 * alone.
 */
using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;

namespace Mipon.Game.State;

/// <summary>Device-local account facts, stored as JSON under "USER_LOCAL_DATA".</summary>
public class UserLocalData
{
    public string displayName = "";
    public double lastWriteUserDataTime;

    public static UserLocalData Load()
    {
        var data = StoredRecord.Read<UserLocalData>(Const.USER_LOCAL_DATA, Const.USER_LOCAL_DATA + "_BACKUP");
        // A stored null would overwrite the field's initial empty string.
        data.displayName ??= "";
        return data;
    }

    public void Save()
    {
        PlayerPrefs.SetString(Const.USER_LOCAL_DATA, GameJson.Serialize(this));
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Resets memory only; the stored copy stays until Save or a deletion of the settings.
    /// </summary>
    public void Clear()
    {
        displayName = "";
        lastWriteUserDataTime = 0;
    }
}

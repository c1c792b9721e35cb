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
        var text = PlayerPrefs.GetString(Const.USER_LOCAL_DATA, "");
        if (string.IsNullOrEmpty(text)) return new UserLocalData();
        try
        {
            var data = GameJson.Deserialize<UserLocalData>(text) ?? new UserLocalData();
            data.displayName ??= "";
            return data;
        }
        catch (JsonException e)
        {
            Log.Warning("USER_LOCAL_DATA could not be read (" + GameJson.Where(e) + "); starting a new one");
            return new UserLocalData();
        }
    }

    public void Save()
    {
        PlayerPrefs.SetString(Const.USER_LOCAL_DATA, GameJson.Serialize(this));
        PlayerPrefs.Save();
    }

    public void Clear()
    {
        displayName = "";
        lastWriteUserDataTime = 0;
    }
}

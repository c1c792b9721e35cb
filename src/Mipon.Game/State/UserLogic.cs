using Mipon.Engine;

namespace Mipon.Game.State;

/// <summary>Holds the device record and wipes the stored settings when an account signs in or out.</summary>
public static class UserLogic
{
    /// <summary>The device record of the current run, read at first use.</summary>
    public static UserLocalData userData
    {
        get
        {
            var p = Runtime.Current.Service<PlayerState>();
            return p.LocalData ??= UserLocalData.Load();
        }
    }

    public static void Save() => userData.Save();

    /// <summary>Deletes every stored setting (progress, tutorials and switches included), then empties the device record.</summary>
    public static void Clear()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        userData.Clear();
    }
}

using Mipon.Engine;

namespace Mipon.Game;

/// <summary>Holds the device record and wipes the stored settings when an account signs in or out.</summary>
public static class UserLogic
{
    private static UserLocalData? s_UserData;
    private static Runtime? s_LoadedFor;

    public static UserLocalData userData
    {
        get
        {
            if (s_UserData == null || s_LoadedFor != Runtime.Current)
            {
                s_LoadedFor = Runtime.Current;
                s_UserData = UserLocalData.Load();
            }
            return s_UserData;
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

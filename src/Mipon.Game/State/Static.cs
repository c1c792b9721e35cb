using Mipon.Engine;

namespace Mipon.Game;

/// <summary>Process-wide values and small operations shared by many screens.</summary>
public static partial class Static
{
    /// <summary>Background music on.</summary>
    public static bool BGM = true;

    /// <summary>Sound effects on.</summary>
    public static bool SFX = true;

    /// <summary>The music switch: the player pauses while it is off; the choice is saved.</summary>
    public static void SetBGM(bool isOn)
    {
        BGM = isOn;
        if (Music.instance != null) Music.instance.pause = !isOn;
        PlayerPrefs.SetInt(Const.BGM, isOn ? 1 : 0);
        PlayerPrefs.Save();
    }

    /// <summary>The sound-effect switch; the choice is saved.</summary>
    public static void SetSFX(bool isOn)
    {
        SFX = isOn;
        PlayerPrefs.SetInt(Const.SFX, isOn ? 1 : 0);
        PlayerPrefs.Save();
    }

    /// <summary>Whether the device language selects the Vietnamese texts (Vietnamese or Japanese devices).</summary>
    public static bool IsVietnameseDeviceLanguage()
    {
        var lang = Runtime.Current.Host.DeviceLanguage.ToLowerInvariant();
        return lang.StartsWith("vi", StringComparison.Ordinal) || lang.StartsWith("ja", StringComparison.Ordinal);
    }

    /// <summary>The player's placeholder avatar (0–2), drawn once and kept in the stored settings.</summary>
    public static int GetDummyIndex()
    {
        int index = PlayerPrefs.GetInt("KEY_DUMMY_AVATAR", -1);
        if (index != -1) return index;
        index = Random.Shared.Next(0, 3);
        PlayerPrefs.SetInt("KEY_DUMMY_AVATAR", index);
        PlayerPrefs.Save();
        return index;
    }
}

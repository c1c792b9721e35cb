using Mipon.Engine;
using Mipon.Game.Audio;
using Mipon.Game.Content;
using Mipon.Game.Ui;

namespace Mipon.Game.State;

/// <summary>
/// Values and small operations shared by many screens. The values live in the current runtime's services
/// (<see cref="GameState"/>, <see cref="GameClock"/>, <see cref="SoundSettings"/>); these are their static faces.
/// </summary>
public static partial class Static
{
    private static GameState S => Runtime.Current.Service<GameState>();
    private static GameClock Clock => Runtime.Current.Service<GameClock>();
    private static SoundSettings Sound => Runtime.Current.Service<SoundSettings>();

    /// <summary>Background music on.</summary>
    public static bool BGM { get => Sound.BGM; set => Sound.BGM = value; }

    /// <summary>Sound effects on.</summary>
    public static bool SFX { get => Sound.SFX; set => Sound.SFX = value; }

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
    public static bool IsVietnameseDeviceLanguage() => Localizes.IsVietnameseDeviceLanguage();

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

    /// <summary>Opens the daily login bonus through the opener registered with the runtime (nothing without one).</summary>
    public static void ShowLoginBonus(bool autoShow) => Runtime.Current.Find<ILoginBonusOpener>()?.Open(autoShow);
}

using System.Text.Json;
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.State;

/// <summary>The medal table "Data2/DailyLogin.json", in increasing order, loaded at first use.</summary>
public static class DailyLogins
{
    public const string PATH = "Data2/DailyLogin.json";

    public static List<DailyLoginData> data => DataTables.Get(PATH, Load);

    private static List<DailyLoginData> Load()
    {
        var text = Resources.LoadText(PATH);
        if (text == null)
        {
            Log.Error("Missing " + PATH);
            return new();
        }
        List<DailyLoginData?>? rows;
        try { rows = GameJson.Deserialize<List<DailyLoginData?>>(text); }
        catch (JsonException e) { throw new InvalidDataException(PATH + " is not valid (" + GameJson.Where(e) + "): " + e.Message, e); }
        return (rows ?? new()).Where(r => r != null).Select(r => r!).ToList();
    }

    public static int Count => data.Count;

    /// <summary>Entry <paramref name="index"/>, or null out of range.</summary>
    public static DailyLoginData? Get(int index) => index >= 0 && index < data.Count ? data[index] : null;

    /// <summary>The player's highest medal (entry medal − 1), or null without one.</summary>
    public static DailyLoginData? Get() => User.data.medal > 0 ? Get(User.data.medal - 1) : null;

    public static bool IsLastMedal(int index) => index == data.Count - 1;

    /// <summary>Experience per broken obstacle: the current medal's multiplier, 1 without medal.</summary>
    public static int expMultiply() => Get()?.exp_multiply ?? 1;

    /// <summary>The medal's picture, or null with "Missing " + name logged.</summary>
    public static Sprite? Sprite(DailyLoginData? medal) =>
        medal == null || string.IsNullOrEmpty(medal.item) ? null : SimpleAtlas.Get(Collections.ATLAS, medal.item);
}

using Mipon.Engine;
using Mipon.Game.Content;

namespace Mipon.Game.Kaiwa;

/// <summary>The cast's pictures: avatar code "f" + d is female picture d, any other letter the male one.</summary>
public static class KaiwaAvatars
{
    public static readonly Color[] FEMALE = { Color.Hex("#FF8FB1"), Color.Hex("#FFB36B"), Color.Hex("#C58CFF"), Color.Hex("#FF7A7A"), Color.Hex("#F7C948") };
    public static readonly Color[] MALE = { Color.Hex("#4FA3FF"), Color.Hex("#3CC4A0"), Color.Hex("#7C8CFF"), Color.Hex("#5BC0EB"), Color.Hex("#8BC34A") };

    public static bool IsFemale(string avatar) => avatar.StartsWith('f');

    /// <summary>The picture's place in its list (from 0), or -1 when the code has no digit after the letter.</summary>
    public static int PictureIndex(string avatar) =>
        avatar.Length >= 2 && char.IsAsciiDigit(avatar[1]) && avatar[1] != '0' ? avatar[1] - '1' : -1;

    public static Color ColorOf(string avatar)
    {
        var list = IsFemale(avatar) ? FEMALE : MALE;
        int i = PictureIndex(avatar);
        return i < 0 ? Color.Hex("#C9C2BA") : list[i % list.Length];
    }

    /// <summary>What the picture shows on its disc: the romaji name's initial.</summary>
    public static string Initial(KaiwaCharacter c) =>
        (c.name_romaji.Length > 0 ? c.name_romaji : c.name).Length > 0 ? (c.name_romaji.Length > 0 ? c.name_romaji : c.name)[..1].ToUpperInvariant() : "";
}

/*
 * Holds the palette and type sizes that UiFactory reads while building screens; the colours are
 * computed once at type initialization, and Darker derives button edges from them with alpha kept.
 */
using Mipon.Engine;

namespace Mipon.Game.Ui;

/// <summary>The colours of the game's look.</summary>
public static class Skin
{
    /// <summary>
    /// UiFactory.Background passes this and SkyBottom to one vertical gradient, or the night pair
    /// when night is true.
    /// </summary>
    public static readonly Color SkyTop = Color.Hex("#BFE7FF");
    public static readonly Color SkyBottom = Color.Hex("#FFF4E0");
    public static readonly Color NightTop = Color.Hex("#1E2A55");
    public static readonly Color NightBottom = Color.Hex("#4B3B7A");
    /// <summary>
    /// UiFactory.PopupPanel lays this over a PanelBorder image, so about 4% of that colour tints
    /// the white.
    /// </summary>
    public static readonly Color Panel = Color.Hex("#FFFFFF").WithAlpha(0.96f);
    /// <summary>
    /// Also edges Light buttons, whose white face would only darken to grey.
    /// </summary>
    public static readonly Color PanelBorder = Color.Hex("#FFD7A8");
    /// <summary>
    /// The fallback face in UiFactory.FaceColor; Button multiplies it by 0.82 for the edge, taking
    /// red from 255 to about 209.
    /// </summary>
    public static readonly Color Primary = Color.Hex("#FF8A3D");
    public static readonly Color PrimaryPressed = Color.Hex("#E56F22");
    public static readonly Color Disabled = Color.Hex("#C9C2BA");
    public static readonly Color Secondary = Color.Hex("#3DB6FF");
    public static readonly Color SecondaryPressed = Color.Hex("#1E95DB");
    public static readonly Color Success = Color.Hex("#3CC46B");
    public static readonly Color Danger = Color.Hex("#FF5A5F");
    public static readonly Color Gem = Color.Hex("#B455FF");
    /// <summary>Stars: earned (top, bottom, rim) and still to earn.</summary>
    public static readonly Color StarTop = Color.Hex("#FFE066");
    public static readonly Color Star = Color.Hex("#FFB020");
    public static readonly Color StarRim = Color.Hex("#E8940A");
    public static readonly Color StarOffTop = Color.Hex("#EEE8E2");
    public static readonly Color StarOff = Color.Hex("#D9D1C9");
    public static readonly Color StarOffRim = Color.Hex("#B9AEA3");
    /// <summary>
    /// Labels Light buttons, where the white text of the other styles would vanish into the white
    /// face.
    /// </summary>
    public static readonly Color Text = Color.Hex("#3A2E2A");
    public static readonly Color TextMuted = Color.Hex("#8A7D76");
    public static readonly Color TextOnDark = Color.Hex("#FFFFFF");
    public static readonly Color TextOnDarkMuted = Color.Hex("#D9D2F0");

    /// <summary>Type sizes at the reference resolution.</summary>
    public const float DISPLAY = 64, TITLE = 48, HEADING = 40, BODY = 32, CAPTION = 26;

    /// <summary>A colour darkened by a factor (button edges).</summary>
    public static Color Darker(Color c, float factor = 0.8f) => new(c.r * factor, c.g * factor, c.b * factor, c.a);
}

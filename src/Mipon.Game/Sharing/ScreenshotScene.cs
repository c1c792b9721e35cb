/*
 * Builds the popup's widgets once and hands the ones that change to ScreenshotController through
 * its fields. Button taps go straight to the controller's methods. The sizes and positions set
 * here are starting values: when the popup is activated, the controller fits the picture and its
 * frame, fills the status text and arranges the two buttons.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Sharing;

/// <summary>Layout of "Screenshot": a title, the picture in a frame, a status line and the share and open-folder buttons.</summary>
public static class ScreenshotScene
{
    public static readonly Vector2 PANEL = new(624, 1152);
    public static readonly Vector2 BUTTON = new(264, 96);

    /// <summary>Where the share button stands alone, and beside the open-folder button.</summary>
    public const float BUTTON_X = 140;

    private static readonly Vector2 Top = new(0.5f, 1);

    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<ScreenshotController>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", PANEL);

        var title = UiFactory.LocalizedLabel(panel, "Title", "SCREENSHOT_TITLE", Skin.HEADING, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(Top, new Vector2(448, 64), new Vector2(0, -28), Top);
        title.bestFit = true;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));

        var frame = UiFactory.RoundedImage(panel, "Frame", Skin.PanelBorder, 16);
        // 560 is the controller's MAX_PICTURE_WIDTH of 544 plus its FRAME of 8 on both sides. The
        // frame spans 104 to 756 below the panel's top, which leaves 16 before the status line at
        // 772.
        frame.rectTransform.Place(Top, new Vector2(560, ScreenshotController.PICTURE_HEIGHT + 16), new Vector2(0, -104), Top);
        c.m_Image = UiFactory.Image(frame.transform, "Image", Color.white);
        c.m_Image.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(358, ScreenshotController.PICTURE_HEIGHT));

        c.m_Status = UiFactory.Label(panel, "Status", "", Skin.CAPTION, Skin.Text, TextAnchor.MiddleCenter);
        c.m_Status.rectTransform.Place(Top, new Vector2(560, 232), new Vector2(0, -772), Top);
        c.m_Status.bestFit = true;
        c.m_Status.lineSpacing = 1.25f;

        // Centred 140 to either side, two buttons 264 wide leave a gap of 16 between them.
        var open = UiFactory.Button(panel, "OpenFolderButton", "OPEN_FOLDER_BUTTON", ButtonStyle.Light, BUTTON, c.OnOpenFolderTap);
        ((RectTransform)open.transform).Place(new Vector2(0.5f, 0), BUTTON, new Vector2(-BUTTON_X, 32), new Vector2(0.5f, 0));
        c.m_OpenFolderButton = open.gameObject;
        // Starts in the middle; ShowOpenFolder moves it to BUTTON_X whenever the open-folder
        // button shows.
        c.m_ShareButton = UiFactory.Button(panel, "ShareButton", "SHARE_BUTTON", ButtonStyle.Primary, BUTTON, c.OnShareButtonTap);
        ((RectTransform)c.m_ShareButton.transform).Place(new Vector2(0.5f, 0), BUTTON, new Vector2(0, 32), new Vector2(0.5f, 0));

        // "Panel" repeats the name given to the popup panel above, so change both together.
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }
}

/*
 * Builds the restore popup in one pass: it creates the screen with its RestoreController, lays out
 * the panel and wires each button to a controller method, which does the navigating.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Store;

/// <summary>Layout of the restore popup: what it does, and the old-device and new-device buttons.</summary>
public static class RestoreScene
{
    /// <summary>
    /// From the top, the title takes 8 to 104, the text 112 to 256, and the buttons 312 to 408 and
    /// 424 to 520 of the 560.
    /// </summary>
    public static readonly Vector2 PANEL = new(624, 560);

    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<RestoreController>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", PANEL);
        var title = UiFactory.LocalizedLabel(panel, "Title", "RESTORE_TITLE", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        // Centred in 624, a width of 432 ends at 528, exactly where the close button begins (624 -
        // 24 - 72).
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(432, 96), new Vector2(0, -8), new Vector2(0.5f, 1));
        title.bestFit = true;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -20), new Vector2(1, 1));
        var info = UiFactory.LocalizedLabel(panel, "Info", "RESTORE_INFO", Skin.BODY, Skin.Text, TextAnchor.MiddleCenter);
        info.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(544, 144), new Vector2(0, -112), new Vector2(0.5f, 1));
        var old = UiFactory.Button(panel, "OldDeviceButton", "RESTORE_OLD_DEVICE", ButtonStyle.Secondary, new Vector2(496, 96), c.OnOldDeviceButtonTap);
        ((RectTransform)old.transform).Place(new Vector2(0.5f, 0), new Vector2(496, 96), new Vector2(0, 152), new Vector2(0.5f, 0));
        var fresh = UiFactory.Button(panel, "NewDeviceButton", "RESTORE_NEW_DEVICE", ButtonStyle.Primary, new Vector2(496, 96), c.OnNewDeviceButtonTap);
        ((RectTransform)fresh.transform).Place(new Vector2(0.5f, 0), new Vector2(496, 96), new Vector2(0, 40), new Vector2(0.5f, 0));
        // Only the two device buttons are registered for focus, old device first; the close button
        // is left out.
        var nav = root.AddComponent<FocusNavigator>();
        nav.selectables.Add(old);
        nav.selectables.Add(fresh);
        // The name passed here has to match the one given to PopupPanel above.
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }
}

/*
 * Builds the account popup around the panel that ConnectPanelLayout fills, sized by that layout's
 * own constants so frame and content agree. The built panel is handed to the controller, whose
 * back key first lets it close an open board before the popup's own handling.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Accounts;

/// <summary>Layout of the account popup: the account panel with a close button.</summary>
public static class SettingsScene
{
    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<SettingsController>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(ConnectPanelLayout.WIDTH, ConnectPanelLayout.HEIGHT));
        c.m_Panel = ConnectPanelLayout.Build(panel, root.transform);
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }
}

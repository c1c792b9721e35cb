/*
 * Builds the restore popup in one pass. The controller and its root are made first, because both
 * buttons bind to the controller's tap methods and the message label and connect button are handed
 * to its fields. The message label starts empty, so the popup shows no message until something
 * sets the text of m_Text.
 */
using System.Numerics;
using Mipon.Engine.UI;
using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Accounts;

/// <summary>Layout of the restore prompt: its message, the connect button and a close button.</summary>
public static class ConnectScene
{
    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<ConnectController>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(624, 560));
        var title = UiFactory.LocalizedLabel(panel, "Title", "SOCIAL_LOGIN_TITLE", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(400, 96), new Vector2(0, -16), new Vector2(0.5f, 1));
        title.bestFit = true;
        title.wrap = false;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));
        var text = UiFactory.Label(panel, "Text", "", Skin.BODY, Skin.Text);
        text.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(528, 240), new Vector2(0, -128), new Vector2(0.5f, 1));
        text.bestFit = true;
        c.m_Text = text;
        var connect = UiFactory.Button(panel, "ConnectButton", "RESTORE_CONNECT_BUTTON", ButtonStyle.Secondary, new Vector2(400, 96), c.OnConnectButtonTap);
        ((RectTransform)connect.transform).Place(new Vector2(0.5f, 0), new Vector2(400, 96), new Vector2(0, 48), new Vector2(0.5f, 0));
        c.m_ConnectButton = connect;
        // Runs last and names the panel by the string it was created with; rename one and the
        // other has to follow.
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }
}

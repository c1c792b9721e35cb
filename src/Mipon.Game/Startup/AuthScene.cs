/*
 * Builds the account screen in code: root and controller first, then sky, title and panel, and
 * last the link from controller to panel that the back key relies on.
 */
using System.Numerics;
using Mipon.Engine.UI;
using Mipon.Engine;
using Mipon.Game.Accounts;
using Mipon.Game.Ui;

namespace Mipon.Game.Startup;

/// <summary>Layout of the account screen "Auth": the sky, the game's name and the account panel.</summary>
public static class AuthScene
{
    public static void Build(Scene scene)
    {
        UiFactory.Screen<AuthController>(out var root);
        UiFactory.Background(root.transform);
        var c = root.GetComponent<AuthController>()!;
        var title = UiFactory.LocalizedLabel(root.transform, "Title", "GAME_NAME", Skin.DISPLAY, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560, 96), new Vector2(0, -40), new Vector2(0.5f, 1f));
        var panel = UiFactory.PopupPanel(root.transform, "AccountPanel", new Vector2(ConnectPanelLayout.WIDTH, ConnectPanelLayout.HEIGHT));
        panel.anchoredPosition = new Vector2(0, -48);
        // While m_Panel is null, OnKeyBack skips CloseBoard and goes straight to the base
        // handling, even with a board open.
        c.m_Panel = ConnectPanelLayout.Build(panel, root.transform);
    }
}

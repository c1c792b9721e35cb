using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Ui;

namespace Mipon.Game.Startup;

/// <summary>Layout of the account screen "Auth": the sky and the game's name; the account panel is placed on it.</summary>
public static class AuthScene
{
    public static void Build(Scene scene)
    {
        UiFactory.Screen<AuthController>(out var root);
        UiFactory.Background(root.transform);
        var title = UiFactory.LocalizedLabel(root.transform, "Title", "GAME_NAME", Skin.DISPLAY, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(560, 96), new Vector2(0, -200), new Vector2(0.5f, 1f));
        var panel = UiFactory.Rect(root.transform, "AccountPanel").Place(new Vector2(0.5f, 0.5f), new Vector2(624, 640));
        panel.gameObject.name = "AccountPanel";
    }
}

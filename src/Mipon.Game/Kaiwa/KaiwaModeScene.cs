using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>Layout of the stage popup: the title, the listen button and the two roles.</summary>
public static class KaiwaModeScene
{
    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<KaiwaModeController>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(624, 632));
        var title = UiFactory.Label(panel, "Title", "", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(480, 96), new Vector2(0, -16), new Vector2(0.5f, 1));
        c.m_Title = title;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));

        var listen = UiFactory.Button(panel, "ListenButton", "KAIWA_LISTEN", ButtonStyle.Secondary, new Vector2(528, 96), c.OnListenButtonTap);
        ((RectTransform)listen.transform).Place(new Vector2(0.5f, 1), new Vector2(528, 96), new Vector2(0, -128), new Vector2(0.5f, 1));
        var speak = UiFactory.LocalizedLabel(panel, "SpeakLabel", "KAIWA_SPEAK", Skin.BODY, Skin.TextMuted, TextAnchor.MiddleLeft, true);
        speak.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(528, 48), new Vector2(0, -248), new Vector2(0.5f, 1));
        var nav = root.AddComponent<FocusNavigator>();
        nav.selectables.Add(listen);
        for (int i = 0; i < 2; i++)
        {
            var item = KaiwaLayout.RoleItem(panel, "Role" + i, new Vector2(0, -312 - i * 152), c.OnItemTap);
            c.m_Items.Add(item);
            nav.selectables.Add(item.m_Button!);
        }
        nav.Focus(listen);
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }
}

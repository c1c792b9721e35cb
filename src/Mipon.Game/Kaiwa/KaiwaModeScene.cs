/*
 * Builds the stage popup and wires it to KaiwaModeController, whose handlers take the taps. The
 * title is left empty here, since the controller writes the unit into it in OnActive.
 */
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
        var c = KaiwaLayout.Popup<KaiwaModeController>(new Vector2(624, 632), "", Skin.Text, out var root, out var panel, out var title);
        c.m_Title = title;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));

        var listen = UiFactory.Button(panel, "ListenButton", "KAIWA_LISTEN", ButtonStyle.Secondary, new Vector2(528, 96), c.OnListenButtonTap);
        ((RectTransform)listen.transform).Place(new Vector2(0.5f, 1), new Vector2(528, 96), new Vector2(0, -128), new Vector2(0.5f, 1));
        var speak = UiFactory.LocalizedLabel(panel, "SpeakLabel", "KAIWA_SPEAK", Skin.BODY, Skin.TextMuted, TextAnchor.MiddleLeft, true);
        speak.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(528, 48), new Vector2(0, -248), new Vector2(0.5f, 1));
        // Rows of 128 with a gap of 24: they start 312 and 464 below the top, and the second ends
        // at 592 of the panel's 632.
        for (int i = 0; i < 2; i++) c.m_Items.Add(KaiwaLayout.RoleItem(panel, "Role" + i, new Vector2(0, -312 - i * 152), c.OnItemTap));
        // Listen is put first, so it has the focus when the popup opens, and the roles follow.
        KaiwaLayout.FinishPopup(root, c, new Selectable[] { listen }.Concat(c.m_Items.Select(i => (Selectable)i.m_Button!)).ToArray());
    }
}

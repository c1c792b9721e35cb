/*
 * Builds the result popup on the shared popup frame, with the score and remark hanging from the
 * top and two buttons standing on the bottom. Both labels start empty and get their text in the
 * controller's OnActive. FinishPopup comes last because it takes the finished buttons.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Kaiwa;

/// <summary>Layout of the result popup: the score, its remark, switch role and back to the list.</summary>
public static class KaiwaWinScene
{
    public static void Build(Scene scene)
    {
        var c = KaiwaLayout.Popup<KaiwaWinController>(new Vector2(624, 600), "RESULT_WIN_TITLE", Skin.Primary, out var root, out var panel, out _);
        c.m_Score = UiFactory.Label(panel, "Score", "", 96, Skin.Text, TextAnchor.MiddleCenter, true);
        // The score covers 120 to 264 below the panel's top, and the remark starts at 272.
        c.m_Score.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 144), new Vector2(0, -120), new Vector2(0.5f, 1));
        c.m_Text = UiFactory.Label(panel, "Text", "", Skin.BODY, Skin.Text, TextAnchor.MiddleCenter);
        c.m_Text.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(528, 96), new Vector2(0, -272), new Vector2(0.5f, 1));
        // The remark is localized and its length varies, so its size may adapt to the box.
        c.m_Text.bestFit = true;
        var switchRole = UiFactory.Button(panel, "SwitchRoleButton", "KAIWA_SWITCH_ROLE", ButtonStyle.Primary, new Vector2(528, 96), c.OnSwitchRoleButtonTap);
        ((RectTransform)switchRole.transform).Place(new Vector2(0.5f, 0), new Vector2(528, 96), new Vector2(0, 144), new Vector2(0.5f, 0));
        // This button covers 32 to 128 above the panel's bottom; the one above it starts at 144,
        // leaving a gap of 16.
        var back = UiFactory.Button(panel, "BackButton", "RESULT_MAP", ButtonStyle.Light, new Vector2(528, 96), c.OnKeyBack);
        ((RectTransform)back.transform).Place(new Vector2(0.5f, 0), new Vector2(528, 96), new Vector2(0, 32), new Vector2(0.5f, 0));
        KaiwaLayout.FinishPopup(root, c, switchRole, back);
    }
}

/*
 * Builds the mode popup and connects its buttons to the controller. The three choices come from
 * one helper that places them by row number, and they join a keyboard navigator in the same order
 * from top to bottom.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Hub;

/// <summary>Layout of the mode popup: the stage's title, three choices and a close button.</summary>
public static class ModeScene
{
    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<ModeController>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(624, 560));
        // The title starts empty because the stage is not known yet; the controller writes it in
        // OnActive through m_Label.
        var title = UiFactory.Label(panel, "Title", "", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(480, 96), new Vector2(0, -16), new Vector2(0.5f, 1));
        c.m_Label = title;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));

        var nav = root.AddComponent<FocusNavigator>();
        var play = Choice(panel, "PlayButton", "MODE_PLAY", ButtonStyle.Primary, 0, c.OnPlayButtonTap);
        var learn = Choice(panel, "LearnButton", "MODE_LEARN", ButtonStyle.Secondary, 1, c.OnLearnButtonTap);
        var list = Choice(panel, "WordListButton", "MODE_WORD_LIST", ButtonStyle.Success, 2, c.OnWordListButtonTap);
        nav.selectables.AddRange(new Selectable[] { play, learn, list });
        // Play has the focus from the start, so the keyboard can begin the run without moving
        // first.
        nav.Focus(play);

        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }

    private static Button Choice(RectTransform panel, string name, string textId, ButtonStyle style, int row, Action onClick)
    {
        var b = UiFactory.Button(panel, name, textId, style, new Vector2(480, 104), onClick);
        ((RectTransform)b.transform).Place(new Vector2(0.5f, 1), new Vector2(480, 104), new Vector2(0, -136 - row * 136), new Vector2(0.5f, 1));
        return b;
    }
}

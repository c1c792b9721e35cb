/*
 * Builds the course choice popup and wires its buttons to the controller's tap methods. The panel
 * comes first, since the title, close button and choices are placed inside it; the navigator and
 * the opening animation are attached last and handed to the controller.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Hub;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>Layout of the course choice popup: a title, the two courses, the other app and a close button.</summary>
public static class KanjiSelectScene
{
    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<KanjiSelectController>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(624, 576));
        var title = UiFactory.LocalizedLabel(panel, "Title", "KANJI_SELECT_TITLE", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(KanjiLayout.Top, new Vector2(448, 96), new Vector2(0, -16), KanjiLayout.Top);
        title.bestFit = true;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));

        // The 360-high area sits 40 below the panel's middle, so it spans 148 to 508 of the 576
        // height and stays clear of the title, which ends at 112.
        var choices = UiFactory.Rect(panel, "Choices").Place(new Vector2(0.5f, 0.5f), new Vector2(560, 360), new Vector2(0, -40));
        var kanji = GameSelectScene.Course(choices, "KanjiButton", "KANJI_COURSE_KANJI", "漢", ButtonStyle.Secondary, -1, c.OnKanjiButtonTap);
        var hiragana = GameSelectScene.Course(choices, "HiraganaButton", "KANJI_COURSE_HIRAGANA", "あ", ButtonStyle.Primary, 0, c.OnHiraganaButtonTap);
        var more = GameSelectScene.Course(choices, "CrossPromotionButton", "KANJI_MORE_APPS", "★", ButtonStyle.Light, 1, c.OnCrossPromotionButtonTap);

        var nav = root.AddComponent<FocusNavigator>();
        // The list is filled before the kanji course gets the first focus. The close button is
        // left out of it, so it is not among the navigator's choices.
        nav.selectables.AddRange(new Selectable[] { kanji, hiragana, more });
        nav.Focus(kanji);
        c.m_Navigator = nav;
        // "Panel" is the name given to the popup panel above; keep the two the same.
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }
}

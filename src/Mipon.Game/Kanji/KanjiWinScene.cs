/*
 * Builds the shared result layout first, because that call supplies the panel and the controller's
 * navigator that the Next button is then added to.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>Layout of the won-stage popup: the shared result layout with the Next button.</summary>
public static class KanjiWinScene
{
    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<KanjiWinController>(out var root);
        var panel = KanjiResultLayout.Build(root, c, "KANJI_WIN_TITLE", Skin.Success, "mipon_face_happy");
        var next = UiFactory.Button(panel, "NextButton", "RESULT_NEXT", ButtonStyle.Primary, new Vector2(400, 96), c.OnNextButtonTap);
        ((RectTransform)next.transform).Place(KanjiLayout.Top, new Vector2(400, 96), new Vector2(0, KanjiResultLayout.MAIN_ROW), KanjiLayout.Top);
        c.m_NextButton = next.gameObject;
        // Goes in at index 0, ahead of the shared buttons, and takes the starting focus.
        c.m_Navigator!.selectables.Insert(0, next);
        c.m_Navigator.Focus(next);
    }
}

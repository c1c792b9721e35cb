/*
 * Fills the shared result panel with a retry and a revive button, wires their taps to the
 * controller and fits gem and price into the revive button's right end.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>Layout of the lost-stage popup: the shared result layout with retry and a revive button showing its price.</summary>
public static class KanjiEndScene
{
    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<KanjiEndController>(out var root);
        var panel = KanjiResultLayout.Build(root, c, "KANJI_END_TITLE", Skin.Danger, "mipon_face_sad");
        var retry = KanjiResultLayout.Button(panel, "RetryButton", "KANJI_RETRY", ButtonStyle.Secondary, true, -144, KanjiResultLayout.MAIN_ROW, c.OnRetryButtonTap);
        var revive = KanjiResultLayout.Button(panel, "ReviveButton", "RESULT_REVIVE", ButtonStyle.Primary, true, 144, KanjiResultLayout.MAIN_ROW, c.OnReviveButtonTap);
        var face = revive.transform.Find("Face")!;
        ((RectTransform)face.Find("Label")!).Fill(16, 0, 96, 0);
        // The label above gives up 96 units on the right: the gem takes 96 to 56 from that edge
        // and the price 56 to 8.
        var gem = UiFactory.Label(face, "Gem", "◆", Skin.BODY, Color.white, TextAnchor.MiddleRight, true);
        gem.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(40, 56), new Vector2(-56, 0), new Vector2(1, 0.5f));
        c.m_RevivePrice = UiFactory.Label(face, "Price", "1", Skin.BODY, Color.white, TextAnchor.MiddleLeft, true);
        c.m_RevivePrice.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(48, 56), new Vector2(-8, 0), new Vector2(1, 0.5f));
        c.m_RevivePrice.bestFit = true;
        // Put in front of what the shared layout already listed, so retry and revive come first in
        // the focus order.
        c.m_Navigator!.selectables.InsertRange(0, new Selectable[] { retry, revive });
        c.m_Navigator.Focus(revive);
    }
}

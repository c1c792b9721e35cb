/*
 * Builds the loss popup's objects in code and hands the labels to the controller's fields, which
 * SetSceneUI fills once the result is known. The screen and controller come first, then the shared
 * panel and card, then the parts placed on them, and last the focus list over the finished
 * buttons. The generic form gives the same layout to a subclass of EndController.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Ui;

namespace Mipon.Game.Results;

/// <summary>Layout of the loss popup: the shared result layout with the failed word on the card, retry and revive, map, difficulty and store.</summary>
public static class EndScene
{
    public static void Build(Scene scene) => Build<EndController>();

    public static T Build<T>() where T : EndController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        // The heading here is a start value; SetSceneUI chooses it again from the score through
        // LoseTitleId.
        var (panel, card) = ResultLayout.Build(root, c, "RESULT_LOSE_TITLE", Skin.Danger, "mipon_face_sad");

        c.m_Kanji = ResultLayout.CardLine(card, "Kanji", 20, 104, Skin.DISPLAY * 1.25f, Skin.Text, true, 400);
        c.m_Hiragana = ResultLayout.CardLine(card, "Hiragana", 128, 44, Skin.BODY, Skin.Primary, true);
        c.m_Mean = ResultLayout.CardLine(card, "Mean", 176, 56, Skin.CAPTION, Skin.Text, false);
        var voice = HubIcons.Button(card, "VoiceButton", null, null, "♪", null, 72, c.OnVoiceButtonTap);
        ((RectTransform)voice.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-16, -16), new Vector2(1, 1));

        var retry = ResultLayout.RowButton(panel, "RetryButton", "RESULT_RETRY", ButtonStyle.Secondary, true, -140, c.OnRetryButtonTap);
        var revive = ResultLayout.RowButton(panel, "ReviveButton", "RESULT_REVIVE", ButtonStyle.Primary, true, 140, c.OnReviveButtonTap);
        var face = revive.transform.Find("Face")!;
        ((RectTransform)face.Find("Label")!).Fill(16, 0, 96, 0);
        // The icon covers 56 to 92 units from the right edge, within the 96 kept free of the
        // label; the price takes 8 to 56.
        var gem = HubIcons.Icon(face, "nocompress_ui", "icon_gem", "◆", 36);
        gem.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(36, 36), new Vector2(-56, 0), new Vector2(1, 0.5f));
        c.m_RevivePrice = UiFactory.Label(face, "Price", "1", Skin.BODY, Color.white, TextAnchor.MiddleLeft, true);
        c.m_RevivePrice.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(48, 56), new Vector2(-8, 0), new Vector2(1, 0.5f));
        // The price doubles with each revive, 1024 after ten, so the text has to shrink to fit its
        // 48 units.
        c.m_RevivePrice.bestFit = true;

        var map = ResultLayout.RowButton(panel, "TopButton", "RESULT_MAP", ButtonStyle.Light, false, -192, c.OnTopButtonTap);
        var difficulty = ResultLayout.RowButton(panel, "DifficultyButton", "TOP_DIFFICULTY", ButtonStyle.Light, false, 0, c.OnDiffcultyButtonTap);
        var store = ResultLayout.RowButton(panel, "StoreButton", "TOP_STORE", ButtonStyle.Light, false, 192, c.OnStoreButtonTap);

        var nav = root.AddComponent<FocusNavigator>();
        c.m_Navigator = nav;
        nav.selectables.AddRange(new Selectable[] { retry, revive, map, difficulty, store, voice });
        // The item box must exist by now, so this stays after the shared layout is built.
        nav.selectables.Add(c.m_ItemBox!.m_Image!.GetComponent<Button>()!);
        nav.Focus(retry);
        return c;
    }
}

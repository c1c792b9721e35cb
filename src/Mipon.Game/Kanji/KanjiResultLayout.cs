/*
 * Builds the body that the win and loss popups have in common and stores its labels, navigator and
 * animation in the controller. The labels start empty; the controller's OnActive writes the level
 * and scores into them later. Build returns the panel, and Button and MAIN_ROW are open to callers
 * that add larger buttons above the small row.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Sharing;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>The layout the kanji win and loss popups share: level badge, title, mascot, the scores, and a row of ranking, store and no-ads.</summary>
internal static class KanjiResultLayout
{
    public static readonly Vector2 PANEL = new(656, 776);
    /// <summary>
    /// Distances from the panel's top edge to a button's top edge. Large buttons span 528 to 624
    /// and small ones 648 to 720, which leaves 24 between the rows and 56 below them in the
    /// 776-high panel.
    /// </summary>
    public const float MAIN_ROW = -528, SMALL_ROW = -648;
    // the small row's buttons are wide enough for "Bỏ quảng cáo" at the smallest type size, 16 apart
    private const float SMALL_STEP = 208;

    public static RectTransform Build(GameObject root, KanjiResultController c, string titleId, Color titleColor, string face)
    {
        ShareButton.Add(root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", PANEL);

        var level = UiFactory.RoundedImage(panel, "LevelBadge", Skin.Primary, 24);
        level.rectTransform.Place(KanjiLayout.TopLeft, new Vector2(160, 64), new Vector2(32, -32), KanjiLayout.TopLeft);
        c.m_Level = UiFactory.Label(level.transform, "Level", "", Skin.CAPTION, Color.white, TextAnchor.MiddleCenter, true);
        c.m_Level.rectTransform.Fill(8, 0, 8, 0);
        // The badge leaves 144 of its 160 width to the text, so "LEVEL " with its number shrinks
        // to fit instead of spilling over.
        c.m_Level.bestFit = true;

        var title = UiFactory.LocalizedLabel(panel, "Title", titleId, Skin.TITLE, titleColor, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(KanjiLayout.Top, new Vector2(560, 72), new Vector2(0, -112), KanjiLayout.Top);
        title.bestFit = true;
        var mascot = MascotFace.Create(panel, "Avatar", 152, face);
        mascot.rectTransform.Place(KanjiLayout.Top, new Vector2(152, 152), new Vector2(0, -192), KanjiLayout.Top);

        // The card spans 360 to 504 from the top, between the mascot's end at 344 and the main row
        // at 528. Its 144 height is exactly two score rows of 72, so a third row needs the rows
        // below moved.
        var card = UiFactory.RoundedImage(panel, "Scores", Color.Hex("#FFF7EE"), 32);
        card.rectTransform.Place(KanjiLayout.Top, new Vector2(560, 144), new Vector2(0, -360), KanjiLayout.Top);
        c.m_Score = ScoreRow(card.rectTransform, "Score", "KANJI_SCORE", 0, Skin.Primary);
        c.m_HighScore = ScoreRow(card.rectTransform, "HighScore", "KANJI_HIGH_SCORE", -72, Skin.Text);

        // With centres at -208, 0 and 208 and a width of 192, the three buttons reach 304 to
        // either side, leaving 24 to the edges of the 656-wide panel.
        var ranking = Button(panel, "RankingButton", "KANJI_RANKING", ButtonStyle.Light, false, -SMALL_STEP, SMALL_ROW, c.OnRankingButtonTap);
        var store = Button(panel, "StoreButton", "TOP_STORE", ButtonStyle.Light, false, 0, SMALL_ROW, c.OnStoreButtonTap);
        var noAds = Button(panel, "RemoveAdsButton", "KANJI_REMOVE_ADS", ButtonStyle.Light, false, SMALL_STEP, SMALL_ROW, c.OnRemoveAdsButtonTap);
        var nav = root.AddComponent<FocusNavigator>();
        // The list starts with the small row, left to right. A button added later to the returned
        // panel has to be put into this navigator by its caller to be part of it.
        nav.selectables.AddRange(new Selectable[] { ranking, store, noAds });
        c.m_Navigator = nav;
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
        return panel;
    }

    /// <summary>
    /// The caption is pinned to the card's left edge and the value to its right. In the 560-wide
    /// card the caption ends at 32 + 280 = 312, just where the value begins (560 - 32 - 216), so
    /// widening one means narrowing the other.
    /// </summary>
    private static Label ScoreRow(RectTransform card, string name, string captionId, float y, Color valueColor)
    {
        var caption = UiFactory.LocalizedLabel(card, name + "Caption", captionId, Skin.BODY, Skin.TextMuted, TextAnchor.MiddleLeft, true);
        caption.rectTransform.Place(KanjiLayout.TopLeft, new Vector2(280, 72), new Vector2(32, y));
        var value = UiFactory.Label(card, name, "", Skin.HEADING, valueColor, TextAnchor.MiddleRight, true);
        value.rectTransform.Place(new Vector2(1, 1), new Vector2(216, 72), new Vector2(-32, y), new Vector2(1, 1));
        value.wrap = false;
        return value;
    }

    /// <summary>A button of the main row (large) or of the small row, centred at <paramref name="x"/>.</summary>
    public static Button Button(RectTransform panel, string name, string textId, ButtonStyle style, bool large, float x, float y, Action onClick)
    {
        var size = large ? new Vector2(272, 96) : new Vector2(192, 72);
        var b = UiFactory.Button(panel, name, textId, style, size, onClick);
        // one line that shrinks to fit: a caption broken over two lines of a small button reads as two
        b.transform.Find("Face/Label")!.GetComponent<Label>()!.wrap = false;
        ((RectTransform)b.transform).Place(KanjiLayout.Top, size, new Vector2(x, y), KanjiLayout.Top);
        return b;
    }
}

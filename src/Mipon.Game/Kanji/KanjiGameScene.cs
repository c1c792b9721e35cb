/*
 * Builds the card game's screen from top to bottom and hands the widgets the play needs to the
 * controller's fields. Build makes only the fixed parts: the cards come later, when the controller
 * calls Card once for each grid cell. The win banner, the ring and the new badge are left switched
 * on here, and the controller's OnActive hides them before play. Positions are plain numbers that
 * depend on one another, so moving one block means checking its neighbours.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>
/// Layout of the card game: the stage's place and a back button on top, the moves left, the detail panel the
/// matched kanji fly to, the board, and the Next button with the auto-next switch at the bottom.
/// </summary>
public static class KanjiGameScene
{
    public static readonly Vector2 BOARD = new(656, 568);
    /// <summary>
    /// The blocks are stacked by hand from the top: moves 144 to 208, detail 224 to 544, board 560
    /// to 1128, with 16 between them. A change of height here means moving what lies below.
    /// </summary>
    public const float DETAIL_HEIGHT = 320;

    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<KanjiGameController>(out var root);
        UiFactory.Background(root.transform);
        UiFactory.TopBar(root.transform, "KANJI_TITLE", c.OnBackButtonTap, out var title);
        // The title label doubles as the progress line: OnActive writes KanjiRules.ProgressText
        // into it, so its localizing component is switched off to keep the two from competing for
        // the same text.
        title.GetComponent<LocalizedText>()!.enabled = false;
        c.m_ProgressText = title;

        // moves left, as a number and a bar
        var moves = UiFactory.RoundedImage(root.transform, "Moves", Skin.Panel, 24);
        moves.rectTransform.Place(KanjiLayout.Top, new Vector2(656, 64), new Vector2(0, -144), KanjiLayout.Top);
        var caption = UiFactory.LocalizedLabel(moves.transform, "Caption", "KANJI_MOVES", Skin.CAPTION, Skin.TextMuted, TextAnchor.MiddleLeft, true);
        caption.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(144, 48), new Vector2(24, 0), new Vector2(0, 0.5f));
        caption.bestFit = true;
        c.m_MovesSlider = UiFactory.ValueBar(moves.transform, "MovesSlider", Skin.Primary, 10);
        ((RectTransform)c.m_MovesSlider.transform).Place(new Vector2(0, 0.5f), new Vector2(344, 20), new Vector2(176, 0), new Vector2(0, 0.5f));
        c.m_MovesText = UiFactory.Label(moves.transform, "MovesText", "", Skin.BODY, Skin.Text, TextAnchor.MiddleRight, true);
        c.m_MovesText.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(104, 48), new Vector2(-24, 0), new Vector2(1, 0.5f));
        c.m_MovesText.wrap = false;

        // the detail panel of the last pair
        var detail = UiFactory.PopupPanel(root.transform, "Detail", new Vector2(656, DETAIL_HEIGHT));
        detail.Place(KanjiLayout.Top, new Vector2(656, DETAIL_HEIGHT), new Vector2(0, -224), KanjiLayout.Top);
        c.m_KanjiDetail = KanjiLayout.Detail(detail, 656, DETAIL_HEIGHT, out var kanjiBox);
        c.m_KanjiDetailTransform = kanjiBox;
        var ring = UiFactory.Image(kanjiBox, "Celebration", Skin.Success, ShapeSprites.Ring(64, 8));
        ring.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(224, 224));
        c.m_Celebration = ring.gameObject;
        c.m_Sparkles = SparklesOn(kanjiBox);
        var badge = UiFactory.RoundedImage(kanjiBox, "NewBadge", Skin.Danger, 20);
        badge.rectTransform.Place(new Vector2(1, 1), new Vector2(96, 44), new Vector2(24, 16), new Vector2(1, 1));
        var badgeText = UiFactory.LocalizedLabel(badge.transform, "Text", "KANJI_NEW", Skin.CAPTION, Color.white, TextAnchor.MiddleCenter, true);
        badgeText.rectTransform.Fill(4, 0, 4, 0);
        badgeText.bestFit = true;
        c.m_NewBadge = badge;
        c.m_NewBadgeText = badgeText;

        // the board: the grid is centred in it and scaled to fit
        var board = UiFactory.Rect(root.transform, "Board").Place(KanjiLayout.Top, BOARD, new Vector2(0, -560), KanjiLayout.Top);
        c.m_Board = board;
        // This size is provisional; CreateCards sets the real one from the deal and scales the
        // grid to the board.
        var grid = UiFactory.Rect(board, "CardGrid").Place(new Vector2(0.5f, 0.5f), BOARD);
        c.m_CardGrid = grid;
        c.m_CardTemplate = Card;
        // Made after the grid under the same board, so the banner is drawn over the cards.
        var win = UiFactory.RoundedImage(board, "WinText", Skin.Success, 40);
        win.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(480, 160));
        var winLabel = UiFactory.LocalizedLabel(win.transform, "Text", "KANJI_STAGE_CLEAR", Skin.DISPLAY, Color.white, TextAnchor.MiddleCenter, true);
        winLabel.rectTransform.Fill(24, 8, 24, 8);
        winLabel.bestFit = true;
        c.m_WinText = win.gameObject;

        // the bottom row
        var auto = HubIcons.Switch(root.transform, "AutoNextToggle", "»", "KANJI_AUTO_NEXT", 72, c.OnAutoNextValueChanged);
        ((RectTransform)auto.transform).Place(new Vector2(0, 0), new Vector2(72, 72), new Vector2(104, 84), new Vector2(0.5f, 0));
        HubIcons.WidenCaption(auto, 160);
        c.m_AutoNextToggle = auto;
        c.m_NextButton = UiFactory.Button(root.transform, "NextButton", "RESULT_NEXT", ButtonStyle.Primary, new Vector2(304, 96), c.OnNextButtonTap);
        ((RectTransform)c.m_NextButton.transform).Place(new Vector2(1, 0), new Vector2(304, 96), new Vector2(-32, 40), new Vector2(1, 0));

        // the fly target sits over the panel's kanji; cards flying there are drawn above everything
        var target = UiFactory.Rect(root.transform, "FlyTarget").Place(KanjiLayout.Top, Vector2.Zero, new Vector2(-360 + 32 + 120, -224 - 120), new Vector2(0.5f, 0.5f));
        // At (-208, -344) the target is 120 in from the detail panel's left edge (-328) and 120
        // below its top (-224), so it must be moved along with the panel. It hangs from the root
        // because Fly puts a card under its target's parent, as the last child.
        c.m_FlyTarget = target;

        // Left without entries here; CreateCards fills it once the cards exist.
        var nav = root.AddComponent<FocusNavigator>();
        c.m_Navigator = nav;
    }

    /// <summary>Twinkles round the kanji after a match.</summary>
    private static GameObject SparklesOn(RectTransform kanjiBox)
    {
        var holder = UiFactory.Rect(kanjiBox, "Sparkles").Place(new Vector2(0.5f, 0.5f), new Vector2(224, 224));
        Mipon.Game.Rewards.SparkleEffect.Create(holder, 112, 112);
        holder.gameObject.SetActive(false);
        return holder.gameObject;
    }

    /// <summary>The card template: a back with a pattern, a front with the kanji, and a light round it for a match.</summary>
    public static KanjiGameCard Card(Transform parent)
    {
        // Fully transparent, yet it still takes taps: it keeps its full size while the container
        // inside is squeezed to nothing in a turn.
        var root = UiFactory.Image(parent, "Card", new Color(0, 0, 0, 0), raycast: true);
        var card = root.gameObject.AddComponent<KanjiGameCard>();
        var container = UiFactory.Rect(root.transform, "Container").Fill();
        card.m_Container = container;

        // Made before the faces so that it lies behind them; the 10 units it sticks out on each
        // side are as wide as the gap between cards.
        var light = UiFactory.RoundedImage(container, "Light", Skin.Success.WithAlpha(0.55f), 24);
        light.rectTransform.Fill(-10, -10, -10, -10);
        card.m_Light = light.gameObject;

        var back = KanjiLayout.Face(container, "Back", Skin.Secondary, Skin.SecondaryPressed);
        var motif = UiFactory.Image(back.transform, "Motif", Color.white.WithAlpha(0.35f), ShapeSprites.RoundedFrame(12, 3));
        motif.rectTransform.Fill(12, 14, 12, 12);
        var mark = UiFactory.Label(back.transform, "Mark", "?", 48, Color.white, TextAnchor.MiddleCenter, true);
        mark.rectTransform.Fill();
        card.m_Back = back.gameObject;

        var front = KanjiLayout.Face(container, "Front", KanjiLayout.CardFront, Skin.PanelBorder);
        card.m_KanjiText = UiFactory.Label(front.transform, "Kanji", "", 60, KanjiLayout.Ink, TextAnchor.MiddleCenter);
        card.m_KanjiText.rectTransform.Fill(4, 6, 4, 4);
        card.m_Front = front.gameObject;
        // Flip hides and shows what is listed here; a text left out would stay visible while its
        // card is edge-on.
        card.m_Texts = new[] { mark, card.m_KanjiText };

        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = root;
        button.pressDepth = 0;
        button.onClick.AddListener(card.OnCardTap);
        // Face and light are set by hand, because the fields OnEnable works on were still empty
        // when the component was added above.
        card.ShowFace(false);
        light.gameObject.SetActive(false);
        return card;
    }
}

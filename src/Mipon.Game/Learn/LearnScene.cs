/*
 * Builds the learn popup in code: Build creates the screen for the given controller type, places
 * the counter, the card and the navigation row, and stores the labels in the controller's fields.
 * CardLine and NavButton do the repeated placing. Label texts start empty and are written by the
 * controller's Setup and RefreshCounter, which skip a label left null.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Learn;

/// <summary>Layout of the learn popup: a card (kanji, kana, reading line, meaning), the counter and the navigation row.</summary>
public static class LearnScene
{
    public static void Build(Scene scene) => Build<LearnController>();

    public static T Build<T>() where T : LearnController, new()
    {
        var c = UiFactory.Screen<T>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", new Vector2(640, 880));
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnKeyBack);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));
        c.m_CounterText = UiFactory.Label(panel, "Counter", "", Skin.HEADING, Skin.TextMuted, TextAnchor.MiddleCenter, true);
        c.m_CounterText.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(240, 72), new Vector2(0, -28), new Vector2(0.5f, 1));

        var card = UiFactory.RoundedImage(panel, "Card", Color.Hex("#FFF7EE"), 32);
        // Spans 112 to 672 from the panel's top. The navigation row, 48 above the bottom of the
        // 880-high panel, spans 728 to 832.
        card.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(560, 560), new Vector2(0, -112), new Vector2(0.5f, 1));
        c.m_KanjiText = CardLine(card.rectTransform, "Kanji", 120, Skin.DISPLAY * 1.6f, Skin.Text, true);
        c.m_KanaText = CardLine(card.rectTransform, "Kana", 268, Skin.TITLE, Skin.Primary, true);
        c.m_RomaText = CardLine(card.rectTransform, "Roma", 340, Skin.BODY, Skin.TextMuted, false);
        c.m_MeaningText = CardLine(card.rectTransform, "Meaning", 450, Skin.HEADING, Skin.Secondary, true);

        var nav = UiFactory.Rect(panel, "Navigation").Place(new Vector2(0.5f, 0), new Vector2(560, 104), new Vector2(0, 48), new Vector2(0.5f, 0));
        NavButton(nav, "BackWordButton", "‹", ButtonStyle.Light, 0, c.OnBackWordButtonTap);
        NavButton(nav, "RetryWordButton", "♪", ButtonStyle.Light, 1, c.OnRetryWordButtonTap);
        NavButton(nav, "NextWordButton", "»", ButtonStyle.Secondary, 2, c.OnNextWordButtonTap);
        NavButton(nav, "NextButton", "›", ButtonStyle.Primary, 3, c.OnNextButtonTap);

        // The name must match the one given to PopupPanel above.
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
        return c;
    }

    private static Label CardLine(RectTransform card, string name, float fromTop, float size, Color color, bool bold)
    {
        var label = UiFactory.Label(card, name, "", size, color, TextAnchor.MiddleCenter, bold);
        // The distance fromTop runs from the card's top to the middle of the line, and the centred
        // pivot lets the controller's scaling grow a line from its middle. A width of 520 leaves
        // 20 on each side of the card.
        label.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(520, size * 1.6f), new Vector2(0, -fromTop), new Vector2(0.5f, 0.5f));
        label.bestFit = true;
        return label;
    }

    /// <summary>
    /// Columns are 144 apart and buttons 128 wide, a gap of 16. Column 3 starts at 432 and ends at
    /// 560, the row's full width, so a fifth button would need a smaller pitch.
    /// </summary>
    private static void NavButton(RectTransform nav, string name, string glyph, ButtonStyle style, int column, Action onClick)
    {
        var b = UiFactory.Button(nav, name, null, style, new Vector2(128, 104), onClick, glyph);
        ((RectTransform)b.transform).Place(new Vector2(0, 0.5f), new Vector2(128, 104), new Vector2(column * 144, 0), new Vector2(0, 0.5f));
    }
}

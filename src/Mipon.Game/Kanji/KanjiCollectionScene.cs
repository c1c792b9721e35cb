/*
 * Builds the collection popup and hands its widgets to KanjiCollectionController. The slider gets
 * Page as the template for a unit's page, and Page gives each KanjiUnitItem the Card template, the
 * shared detail panel and the controller's callback for a selected card. A tap on a card thus runs
 * through the card's UpdateDisplayData, which fills the shared panel, and the controller only
 * moves the highlight. Both bottom buttons are built here, and the controller's Refresh decides
 * which one is seen.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>Layout of the collection popup: title and close, the unit pages with their arrows, the detail panel and the unlock or store button.</summary>
public static class KanjiCollectionScene
{
    /// <summary>
    /// Measured from the panel's top, the title covers 16 to 104, the unit row 112 to 184, the
    /// pages 188 to 656, the details 664 to 984 and the bottom button 1000 to 1096. Making one part
    /// taller means moving those under it.
    /// </summary>
    public static readonly Vector2 PANEL = new(656, 1136);
    public const float PAGE_WIDTH = 584, PAGE_HEIGHT = 468, DETAIL_HEIGHT = 320;

    public static void Build(Scene scene)
    {
        var c = UiFactory.Screen<KanjiCollectionController>(out var root);
        var panel = UiFactory.PopupPanel(root.transform, "Panel", PANEL);
        var title = UiFactory.LocalizedLabel(panel, "Title", "KANJI_COLLECTION", Skin.TITLE, Skin.Text, TextAnchor.MiddleCenter, true);
        title.rectTransform.Place(KanjiLayout.Top, new Vector2(448, 88), new Vector2(0, -16), KanjiLayout.Top);
        title.bestFit = true;
        var close = HubIcons.Button(panel, "CloseButton", null, null, "×", null, 72, c.OnCloseButtonTap);
        ((RectTransform)close.transform).Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-24, -24), new Vector2(1, 1));

        // the panel is built first: the pages' cards point at its fields
        var detail = UiFactory.RoundedImage(panel, "Detail", Color.Hex("#FFF7EE"), 32);
        detail.rectTransform.Place(KanjiLayout.Top, new Vector2(592, DETAIL_HEIGHT), new Vector2(0, -664), KanjiLayout.Top);
        c.m_Detail = KanjiLayout.Detail(detail.rectTransform, 592, DETAIL_HEIGHT, out _);

        var unitRow = UiFactory.Rect(panel, "UnitRow").Place(KanjiLayout.Top, new Vector2(592, 72), new Vector2(0, -112), KanjiLayout.Top);
        c.m_UnitText = UiFactory.Label(unitRow, "Unit", "Unit 1", Skin.HEADING, Skin.Text, TextAnchor.MiddleCenter, true);
        // Leaves 96 free on both sides for the arrow buttons, which are 72 wide.
        c.m_UnitText.rectTransform.Fill(96, 0, 96, 0);

        var view = UiFactory.Rect(panel, "Pages").Place(KanjiLayout.Top, new Vector2(PAGE_WIDTH, PAGE_HEIGHT), new Vector2(0, -188), KanjiLayout.Top);
        // Cuts off whatever lies outside the view, so neighbouring pages do not show beside the
        // current one.
        view.gameObject.AddComponent<RectMask2D>();
        var slider = view.gameObject.AddComponent<KanjiUnitSlider>();
        slider.m_PageWidth = PAGE_WIDTH;
        // The lambda captures the controller and not the panel, so Page reads m_Detail at the time
        // a page is made.
        slider.m_PageTemplate = (parent, unit) => Page(parent, unit, c);
        slider.onPageChanged = c.OnPageChanged;
        c.m_Slider = slider;
        // The arrows call the slider's methods, so they are made after it although they sit in the
        // row above.
        var previous = HubIcons.Button(unitRow, "PreviousButton", null, null, "‹", null, 72, slider.OnPreviousButtonTap);
        ((RectTransform)previous.transform).Place(new Vector2(0, 0.5f), new Vector2(72, 72), Vector2.Zero, new Vector2(0, 0.5f));
        var next = HubIcons.Button(unitRow, "NextButton", null, null, "›", null, 72, slider.OnNextButtonTap);
        ((RectTransform)next.transform).Place(new Vector2(1, 0.5f), new Vector2(72, 72), Vector2.Zero, new Vector2(1, 0.5f));

        // Its place and size do not matter here, because OnCardSelected moves it to a card and
        // stretches it before showing it.
        var highlight = UiFactory.RoundedImage(panel, "Highlight", Skin.Primary, 24);
        highlight.gameObject.SetActive(false);
        c.m_Highlight = highlight.rectTransform;

        var price = KanjiUnlocks.ALL_CARDS_PRICE;
        // The price is appended to the translated text, so the button gets a ready string and no
        // localization key.
        var unlock = UiFactory.Button(panel, "UnlockAllCardsButton", null, ButtonStyle.Primary, new Vector2(448, 96), c.OnUnlockAllCardsButtonTap,
            Localizes.GetString("KANJI_UNLOCK_ALL_CARDS") + "  ◆ " + price);
        ((RectTransform)unlock.transform).Place(new Vector2(0.5f, 0), new Vector2(448, 96), new Vector2(0, 40), new Vector2(0.5f, 0));
        c.m_UnlockAllCardsButton = unlock.gameObject;
        // Has the same size and place as the unlock button, so the popup looks the same with
        // either one.
        var store = UiFactory.Button(panel, "StoreButton", "TOP_STORE", ButtonStyle.Secondary, new Vector2(448, 96), c.OnStoreButtonTap);
        ((RectTransform)store.transform).Place(new Vector2(0.5f, 0), new Vector2(448, 96), new Vector2(0, 40), new Vector2(0.5f, 0));
        c.m_StoreButton = store.gameObject;

        var nav = root.AddComponent<FocusNavigator>();
        // Takes the column count of the unit pages, so that focus moves by the same rows as the
        // cards are laid out in.
        nav.columns = KanjiUnitItem.COLUMNS;
        c.m_Navigator = nav;
        // The controller appends these after the cards on each page change. Hidden ones are listed
        // too, as the unlock and store buttons can swap while the popup is open.
        c.m_FixedSelectables = new Selectable[] { previous, next, unlock, store };
        // The name must match the one given to the panel above.
        c.Animation = ScreenAnimations.AddPopupAnimation(root, c, "Panel");
    }

    /// <summary>
    /// Makes an empty page stretched over its parent and gives it what its cards need; the unit
    /// number is used here only for the object's name.
    /// </summary>
    private static KanjiUnitItem Page(Transform parent, int unit, KanjiCollectionController c)
    {
        var page = UiFactory.Rect(parent, "Unit" + unit).Fill();
        var item = page.gameObject.AddComponent<KanjiUnitItem>();
        item.m_ItemTemplate = Card;
        item.m_Detail = c.m_Detail;
        item.onSelected = c.OnCardSelected;
        return item;
    }

    /// <summary>A collection card: the kanji once it is unlocked, "?" before.</summary>
    public static KanjiCollectionItem Card(Transform parent)
    {
        // The root is fully transparent and takes the taps for the whole card, while the visible
        // face is a child. This lets the highlight slip in under the root yet behind the face.
        var root = UiFactory.Image(parent, "Card", new Color(0, 0, 0, 0), raycast: true);
        var face = KanjiLayout.Face(root.transform, "Face", KanjiLayout.CardFront, Skin.PanelBorder);
        var item = root.gameObject.AddComponent<KanjiCollectionItem>();
        item.m_Kanji = UiFactory.Label(face.transform, "Kanji", "?", 64, KanjiLayout.Ink, TextAnchor.MiddleCenter);
        item.m_Kanji.rectTransform.Fill(4, 6, 4, 4);
        var button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = root;
        button.pressDepth = 0;
        // A tap selects with the warning on, so a locked card tells which level unlocks it, while
        // the selection made by a page change stays silent.
        button.onClick.AddListener(item.UpdateDisplayData);
        return item;
    }
}

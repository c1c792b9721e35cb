/*
 * Runs the collection popup by reacting to its pages, cards and buttons. A page change reaches
 * OnPageChanged, which rebuilds the focus list and selects the first card; that selection reports
 * back to OnCardSelected, which moves the highlight. Buying goes from the unlock button through a
 * confirmation to BuyAllCards, which refreshes the pages and the details on success. Refresh reads
 * the unlock flag from the user's data each time, so it can be called after any change to it.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Store;
using Mipon.Game.Ui;

namespace Mipon.Game.Kanji;

/// <summary>The collection popup "KanjiCollection": the kanji cards won in the game, a page per unit, and the details of the selected card.</summary>
public class KanjiCollectionController : Controller
{
    public const string SCENE_NAME = SceneNames.KANJI_COLLECTION;

    public KanjiUnitSlider? m_Slider;
    public Label? m_UnitText;
    public KanjiCollectionItem? m_Detail;
    public GameObject? m_UnlockAllCardsButton;
    public GameObject? m_StoreButton;
    public RectTransform? m_Highlight;
    public FocusNavigator? m_Navigator;
    public Selectable[] m_FixedSelectables = Array.Empty<Selectable>();
    public KanjiCollectionItem? m_Selected;

    public override string SceneName() => SCENE_NAME;

    protected override void Update() => KeepFocusOnTop(m_Navigator);

    public override void OnActive(Data? data)
    {
        base.OnActive(data);
        Refresh();
    }

    /// <summary>
    /// Shows either the unlock button or the store button, which lie in the same place, depending
    /// on whether all cards are unlocked.
    /// </summary>
    public void Refresh()
    {
        bool all = User.data.kanji_unlock_all_cards;
        m_UnlockAllCardsButton?.SetActive(!all);
        m_StoreButton?.SetActive(all);
        // Cards already on built pages may still show "?", so their labels are written again.
        if (all && m_Slider != null)
            foreach (var page in m_Slider.BuiltPages) page.UpdateLabels();
    }

    /// <summary>The page list moved: the unit label follows and the page's first card is selected.</summary>
    public void OnPageChanged(int page)
    {
        if (m_UnitText != null) m_UnitText.text = "Unit " + (page + 1);
        var cards = m_Slider?.Current?.m_Items;
        if (m_Navigator != null)
        {
            // The list is rebuilt with this page's cards first and the fixed buttons after them,
            // so key focus does not stay on cards of the page just left.
            m_Navigator.selectables.Clear();
            if (cards != null) foreach (var card in cards) m_Navigator.selectables.Add(card.GetComponent<Button>()!);
            m_Navigator.selectables.AddRange(m_FixedSelectables);
        }
        // A missing or empty page selects nothing, so the earlier selection and details remain.
        if (cards is { Count: > 0 }) cards[0].Select(false);
    }

    public void OnCardSelected(KanjiCollectionItem card)
    {
        m_Selected = card;
        if (m_Highlight == null) return;
        // One highlight serves all cards: it moves under the selected card, reaches 6 past each
        // edge, and as first sibling is drawn behind the card's face.
        m_Highlight.SetParent(card.transform, false);
        m_Highlight.Fill(-6, -6, -6, -6);
        m_Highlight.SetAsFirstSibling();
        m_Highlight.gameObject.SetActive(true);
    }

    public void OnUnlockAllCardsButtonTap()
    {
        var text = Localizes.Format(Localizes.GetString("CONFIRM_UNLOCK_ALL_KANJI_CARDS"), KanjiUnlocks.ALL_CARDS_PRICE);
        // Only the yes answer has a callback; a no changes nothing.
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(text, PopupType.YES_NO, _ => BuyAllCards(), null));
    }

    public void BuyAllCards()
    {
        // False means that the cards were not unlocked, so the popup is left as it is apart from
        // the message.
        if (!KanjiUnlocks.UnlockAllCards())
        {
            BaseStoreStoreController.ShowMessage("NOT_ENOUGH_GEM_IN_KANJI");
            return;
        }
        Refresh();
        // The selected card may have been locked when the panel was last filled, so selecting it
        // again brings up its details.
        m_Selected?.Select(false);
        BaseStoreStoreController.UpdateGemCounters();
        BaseStoreStoreController.ShowMessage("BUY_SUCCESS");
    }

    public void OnStoreButtonTap() => SceneManager.Popup(SceneNames.KANJI_STORE, true, new StoreData(StoreTab.STORE, null, _ => Refresh()));

    public void OnCloseButtonTap() => SceneManager.Close(true);
}

using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;
using Mipon.Game.Store;

namespace Mipon.Game.Kanji;

/// <summary>The kanji store's goods page: besides the common goods, all cards of the collection and the levels after the first.</summary>
public class KanjiStoreStoreController : BaseStoreStoreController
{
    public GameObject? m_AllCardsOffer;

    /// <summary>The offers of the levels after the first, level 2 first.</summary>
    public GameObject?[] m_LevelOffers = new GameObject?[ConstKanji.MAX_LEVEL - 1];

    public override string NotEnoughGemKey() => "NOT_ENOUGH_GEM_IN_KANJI";

    protected override void RefreshGoods()
    {
        for (int level = 2; level <= StaticKanji.GetLevelCount(); level++) m_LevelOffers[level - 2]?.SetActive(!KanjiUnlocks.IsLevelUnlocked(level));
        m_AllCardsOffer?.SetActive(!User.data.kanji_unlock_all_cards);
    }

    public void OnUnlockAllCardsButtonTap()
    {
        if (IsBuying || !HasGems(KanjiUnlocks.ALL_CARDS_PRICE)) return;
        Bought(KanjiUnlocks.UnlockAllCards(), m_AllCardsOffer);
    }

    public void OnUnlockLevelButtonTap(int level)
    {
        if (IsBuying || !HasGems(ConstKanji.LEVEL_PRICE)) return;
        Bought(KanjiUnlocks.UnlockLevel(level), m_LevelOffers[level - 2]);
        KanjiTopController.instance?.Refresh();
    }

    private void Bought(bool bought, GameObject? offer)
    {
        if (!bought)
        {
            ShowMessage(NotEnoughGemKey());
            return;
        }
        offer?.SetActive(false);
        ResizeContent();
        UpdateGemCounters();
        ShowMessage("BUY_SUCCESS");
    }
}

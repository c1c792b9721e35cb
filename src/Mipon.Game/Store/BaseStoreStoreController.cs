using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Mascot;
using Mipon.Game.Rewards;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Store;

/// <summary>
/// The goods page of a store: the ad-removal offers and whatever goods a course's copy sells, each bought
/// through the server wallet. A course's page overrides <see cref="RefreshGoods"/> for its own goods and
/// <see cref="NotEnoughGemKey"/> for its text, and buys its goods with <see cref="Buy"/>.
/// </summary>
public class BaseStoreStoreController : Behaviour
{
    /// <summary>The three ad-removal offers (1 month, 3 months, for good).</summary>
    public StoreRemoveAds?[] m_RemoveAds = Array.Empty<StoreRemoveAds?>();

    /// <summary>The list's rows; the scroll content is fitted to the active ones.</summary>
    public Transform? m_Grid;
    public RewardAnimation? m_RewardAnimation;
    public GameObject? m_Loading;

    /// <summary>A purchase waits for the wallet's answer: further taps are ignored meanwhile.</summary>
    public bool IsBuying { get; private set; }

    protected override void OnEnable() => Refresh(false);

    /// <summary>The text of a purchase short of gems.</summary>
    public virtual string NotEnoughGemKey() => "NOT_ENOUGH_GEM";

    /// <summary>Shows the offers as the player's goods and periods stand now.</summary>
    public virtual void Refresh(bool showLoading)
    {
        m_Loading?.SetActive(showLoading && IsBuying);
        for (int i = 0; i < m_RemoveAds.Length && i < StoreRules.REMOVE_ADS_OFFERS.Length; i++)
        {
            var offer = m_RemoveAds[i];
            if (offer == null) continue;
            offer.m_Page = this;
            offer.gameObject.SetActive(true);
            offer.SetRemoveAdsData(StoreRules.REMOVE_ADS_OFFERS[i].data);
        }
        RefreshGoods();
        ResizeContent();
    }

    /// <summary>The page's own goods (the theme, the meal, a course's goods).</summary>
    protected virtual void RefreshGoods() { }

    public void ResizeContent()
    {
        if (m_Grid != null) Static.ResizeContentOfScrollViewOfStore(m_Grid);
    }

    public void BuyRemoveAds(StoreRemoveAds offer)
    {
        var data = offer.m_Data;
        if (data == null || IsBuying) return;
        if (!HasGems(data.gem_price)) return;
        Begin();
        StoreWallet.BuyRemoveAds(data.duration_month, outcome =>
        {
            End();
            if (!IsAlive(this)) return;
            if (outcome == PurchaseOutcome.Bought)
            {
                User.data.no_ads_end_date = StoreRules.RemoveAdsEnd(Static.Now(), data.duration_month);
                User.Save();
                if (Static.NoAds) BannerAds.Current.Hide();
                UpdateGemCounters();
                ShowMessage(StoreRules.RemoveAdsSuccessKey(data.duration_month));
            }
            else ShowRefusal(outcome);
            Refresh(false);
        });
    }

    /// <summary>
    /// Buys one of a good sold for gems: with too few gems (as the game knows them) the page's text and
    /// no request; otherwise the wallet decides, and <paramref name="onBought"/> runs only once it has sold it.
    /// </summary>
    protected void Buy(string code, int price, Action onBought)
    {
        if (IsBuying || !HasGems(price)) return;
        Begin();
        StoreWallet.BuyGoods(code, outcome =>
        {
            End();
            if (!IsAlive(this)) return;
            if (outcome != PurchaseOutcome.Bought)
            {
                ShowRefusal(outcome);
                return;
            }
            onBought();
            UpdateGemCounters();
        });
    }

    /// <summary>False (with the page's text shown) when the player holds fewer than <paramref name="price"/> gems.</summary>
    protected bool HasGems(int price)
    {
        if (Static.Gem >= price) return true;
        ShowMessage(NotEnoughGemKey());
        return false;
    }

    private void ShowRefusal(PurchaseOutcome outcome) =>
        ShowMessage(outcome == PurchaseOutcome.NotEnoughGem ? NotEnoughGemKey() : "STORE_PURCHASE_FAILED");

    private void Begin()
    {
        IsBuying = true;
        m_Loading?.SetActive(true);
    }

    private void End()
    {
        IsBuying = false;
        if (IsAlive(this)) m_Loading?.SetActive(false);
    }

    /// <summary>Every gem display shows the balance.</summary>
    public static void UpdateGemCounters()
    {
        foreach (var status in MiponStatus.instanceList) status.UpdateLocalGem();
        GemInfo.RefreshGem();
    }

    public static void ShowMessage(string key) =>
        SceneManager.Popup(SceneNames.POPUP, true, new PopupData(Localizes.GetString(key), PopupType.OK, null, null));
}

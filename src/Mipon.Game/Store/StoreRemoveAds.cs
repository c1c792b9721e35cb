using System.Collections;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.State;

namespace Mipon.Game.Store;

/// <summary>One ad-removal offer of the goods page: its price, or while a period runs the time left of it.</summary>
public class StoreRemoveAds : Behaviour
{
    public Button? m_Button;
    public Label? m_PriceText;
    public GameObject? m_GemIcon;
    public Label? m_CountDownText;
    public RemoveAdsData? m_Data;

    /// <summary>The page that buys the offer when its button is tapped.</summary>
    public BaseStoreStoreController? m_Page;

    private Coroutine? m_CountDown;

    public RemoveAdsOfferState State { get; private set; } = RemoveAdsOfferState.OnSale;

    protected override void Awake() => m_Button?.onClick.AddListener(OnButtonTap);

    public void OnButtonTap()
    {
        if (m_Data != null) m_Page?.BuyRemoveAds(this);
    }

    /// <summary>Sets the offer up for the period the player holds now (only while the offer is visible).</summary>
    public void SetRemoveAdsData(RemoveAdsData data)
    {
        m_Data = data;
        if (m_PriceText != null) m_PriceText.text = data.gem_price.ToString();
        if (!gameObject.activeInHierarchy) return;
        StopCountDown();
        var end = User.data.no_ads_end_date;
        State = StoreRules.OfferState(Static.Now(), end, data.duration_month);
        switch (State)
        {
            case RemoveAdsOfferState.Hidden:
                gameObject.SetActive(false);
                break;
            case RemoveAdsOfferState.Countdown:
                ShowPrice(false);
                m_CountDown = StartCoroutine(CoCountDown(end - Static.Now()));
                break;
            default:
                ShowPrice(true);
                break;
        }
    }

    private void ShowPrice(bool onSale)
    {
        if (m_Button != null) m_Button.interactable = onSale;
        m_PriceText?.gameObject.SetActive(onSale);
        m_GemIcon?.SetActive(onSale);
        m_CountDownText?.gameObject.SetActive(!onSale);
    }

    /// <summary>Once a real-time second; the price comes back when the period is over.</summary>
    private IEnumerator CoCountDown(TimeSpan left)
    {
        while (left > TimeSpan.Zero)
        {
            if (m_CountDownText != null) m_CountDownText.text = Static.TimeSpanToString(left);
            yield return new WaitForSecondsRealtime(1);
            left -= TimeSpan.FromSeconds(1);
        }
        m_CountDown = null;
        State = RemoveAdsOfferState.OnSale;
        ShowPrice(true);
    }

    private void StopCountDown()
    {
        if (m_CountDown != null) StopCoroutine(m_CountDown);
        m_CountDown = null;
    }

    protected override void OnDisable() => StopCountDown();
}

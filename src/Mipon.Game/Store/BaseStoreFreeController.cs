using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Game.Online;
using Mipon.Game.Rewards;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Store;

/// <summary>
/// The free-gems page: offers that pay 3 gems once each (the social page, the video channel, a shared picture,
/// a social sign-in). Tapping one makes it the pending gift and does its action; the gift is claimed from
/// the server wallet when the player comes back to the game, signs in or shares. The wallet pays each gift
/// once per account, on every device.
/// </summary>
public class BaseStoreFreeController : Behaviour, IHubListener
{
    public const string LIKE_FAN_PAGE = "LikeFanPage", RATE_5_STARS = "Rate5Stars", SUBSCRIBE_YOUTUBE = "SubscribeYoutube", SHARE = "Share", CONNECT_FACEBOOK = "ConnectFacebook";
    public const string SHARE_PICTURE = "share.jpg", SHARE_FILE = "screenshot.jpg";

    /// <summary>The gift keys of the offers, and each offer's row and button (same order).</summary>
    public string[] m_GiftKeys = Array.Empty<string>();
    public GameObject?[] m_GiftOffers = Array.Empty<GameObject?>();
    public Mipon.Engine.UI.Button?[] m_GiftButtons = Array.Empty<Mipon.Engine.UI.Button?>();
    public Transform? m_Grid;
    public RewardAnimation? m_RewardAnimation;

    /// <summary>The offer last tapped, waiting to be paid.</summary>
    public string? m_PendingGift;
    public GameObject? m_PendingOffer;

    private bool m_Claiming;
    private Action<PushedMessage>? m_OtherAchievementListener;

    protected override void OnEnable()
    {
        Static.HubBackend.Register(this);
        m_OtherAchievementListener = BackendSupport.AchievementEarnedListener;
        BackendSupport.AchievementEarnedListener = OnAchievementEarned;
        Refresh();
    }

    protected override void OnDisable()
    {
        Static.HubBackend.Unregister(this);
        if (BackendSupport.AchievementEarnedListener == OnAchievementEarned) BackendSupport.AchievementEarnedListener = m_OtherAchievementListener;
        m_OtherAchievementListener = null;
    }

    /// <summary>Each offer shows while its gift has not been given (rating is never offered).</summary>
    public virtual void Refresh()
    {
        for (int i = 0; i < m_GiftKeys.Length && i < m_GiftOffers.Length; i++)
            m_GiftOffers[i]?.SetActive(IsOffered(m_GiftKeys[i]));
        ResizeContent();
    }

    public static bool IsOffered(string key) => key != RATE_5_STARS && !User.data.freeGifts.ContainsKey(key);

    public void ResizeContent()
    {
        if (m_Grid != null) Static.ResizeContentOfScrollViewOfStore(m_Grid);
    }

    public void OnGiftTap(string key)
    {
        int at = Array.IndexOf(m_GiftKeys, key);
        if (at < 0 || m_Claiming) return;
        m_PendingGift = key;
        m_PendingOffer = at < m_GiftOffers.Length ? m_GiftOffers[at] : null;
        switch (key)
        {
            case LIKE_FAN_PAGE: Application.OpenURL(GameSettings.SocialPageUrl); break;
            case SUBSCRIBE_YOUTUBE: Application.OpenURL(StoreSettings.VideoChannelUrl); break;
            case SHARE: Share(); break;
            case CONNECT_FACEBOOK:
                if (!Static.HubBackend.IsSocialReady) BaseStoreStoreController.ShowMessage("INTERNET_REQUIRED_TO_CONNECT_FB");
                else SceneManager.Popup(SceneNames.SETTINGS, true, null);
                break;
        }
    }

    /// <summary>The game's own picture saved as the file to share, then the screenshot popup; sharing from it pays the gift.</summary>
    public void Share()
    {
        var picture = Resources.LoadBytes(SHARE_PICTURE);
        if (picture == null)
        {
            Log.Warning("Missing " + SHARE_PICTURE);
            return;
        }
        var path = Path.Combine(Application.persistentDataPath, SHARE_FILE);
        try { File.WriteAllBytes(path, picture); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not write the picture to share: " + e.Message);
            return;
        }
        Static.ShareButtonTapped = false;
        SceneManager.Popup(SceneNames.SCREENSHOT, true, new Data(null, _ => OnScreenshotClosed()));
    }

    private void OnScreenshotClosed()
    {
        if (!Static.ShareButtonTapped) return;
        Static.ShareButtonTapped = false;
        Award();
    }

    /// <summary>Back in the game after the page or the channel was opened: the pending gift is claimed.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Award();
    }

    /// <summary>Claims the pending gift: paid (the gems fly), paid before (the offer just goes), or no answer (it stays, to be tried again).</summary>
    public void Award()
    {
        var key = m_PendingGift;
        if (key == null || m_Claiming) return;
        var offer = m_PendingOffer;
        m_Claiming = true;
        StoreWallet.ClaimGift(key, outcome =>
        {
            m_Claiming = false;
            if (!IsAlive(this)) return;
            if (outcome == GiftOutcome.Failed)
            {
                BaseStoreStoreController.ShowMessage("INTERNET_REQUIRED_TO_GET_REWARD");
                return;
            }
            User.data.freeGifts[key] = 1;
            User.Save();
            if (outcome == GiftOutcome.Paid && m_RewardAnimation != null)
                m_RewardAnimation.CreateGems(StoreRules.FREE_GIFT_GEMS, ButtonOf(offer), StoreRules.GEMS_IN_ONE, credited: true);
            BaseStoreStoreController.UpdateGemCounters();
            offer?.SetActive(false);
            ResizeContent();
            if (m_PendingGift == key)
            {
                m_PendingGift = null;
                m_PendingOffer = null;
            }
        });
    }

    private Transform? ButtonOf(GameObject? offer)
    {
        int at = offer == null ? -1 : Array.IndexOf(m_GiftOffers, offer);
        return at >= 0 && at < m_GiftButtons.Length ? m_GiftButtons[at]?.transform : offer?.transform;
    }

    /// <summary>An achievement the server paid (its message on the main thread): its gems fly from the pending offer, which goes.</summary>
    public void OnAchievementEarned(PushedMessage message)
    {
        m_OtherAchievementListener?.Invoke(message);
        int gems = (int)Math.Min(int.MaxValue, message.AwardedGems);
        if (gems > 0 && m_RewardAnimation != null) m_RewardAnimation.CreateGems(gems, ButtonOf(m_PendingOffer), StoreRules.GEMS_IN_ONE, credited: true);
        m_PendingOffer?.SetActive(false);
        ResizeContent();
    }

    // a social sign-in pays the pending gift (connecting is one)
    public void OnFbAuthenticationSuccess() => Award();

    public void OnConnectTimeOut() { }
    public void OnDeviceAuthenticationFail() { }
    public void OnFbLoginFail() { }
    public void OnFbLoginSuccess() { }
    public void OnFbAuthenticationFail() { }
}

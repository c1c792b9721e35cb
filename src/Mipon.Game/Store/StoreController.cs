using System.Collections;
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.Rewards;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Store;

/// <summary>
/// The store popup "Store": the free-gems page and the goods page under two tabs, and the way to the restore
/// screen. The banner makes room while it is open. A course's store derives from it and names its scene.
/// </summary>
public class StoreController : Controller
{
    public BaseStoreStoreController? m_StorePage;
    public GameObject? m_FreePage;
    public BaseStoreFreeController? m_FreeGifts;
    public Button? m_FreeTabButton;
    public Button? m_StoreTabButton;
    public RewardAnimation? m_RewardAnimation;
    public FocusNavigator? m_Navigator;

    /// <summary>The page open now.</summary>
    public StoreTab m_Tab;

    private bool m_BannerShowing;

    public override string SceneName() => SceneNames.STORE;

    /// <summary>The page shown when the opener names none.</summary>
    public virtual StoreTab DefaultTab() => StoreTab.STORE;

    public override void OnActive(Data? data)
    {
        m_BannerShowing = BannerAds.Current.IsShowing;
        m_Tab = data is StoreData store ? store.firstTab : DefaultTab();
        StartCoroutine(CoShowFirstTab());
    }

    private IEnumerator CoShowFirstTab()
    {
        yield return null;
        ShowTab(m_Tab);
    }

    public override void OnShown()
    {
        if (m_BannerShowing) BannerAds.Current.Hide();
    }

    public override void OnHidden()
    {
        if (m_BannerShowing) BannerAds.Current.Show();
    }

    /// <summary>Switches on one page (its refresh runs as it is enabled) and marks its tab.</summary>
    public virtual void ShowTab(StoreTab tab)
    {
        m_Tab = tab;
        m_FreePage?.SetActive(tab == StoreTab.FREE);
        m_StorePage?.gameObject.SetActive(tab == StoreTab.STORE);
        MarkTab(m_FreeTabButton, tab == StoreTab.FREE);
        MarkTab(m_StoreTabButton, tab == StoreTab.STORE);
    }

    private static void MarkTab(Button? tab, bool selected)
    {
        var face = tab?.transform.Find("Face");
        if (face == null) return;
        var image = face.GetComponent<Image>();
        if (image != null) image.color = selected ? Skin.Primary : Color.white;
        var label = face.Find("Label")?.GetComponent<Label>();
        if (label != null) label.color = selected ? Color.white : Skin.Text;
    }

    protected override void Update() => KeepFocusOnTop(m_Navigator);

    public void OnFreeTabTap() => ShowTab(StoreTab.FREE);

    public void OnStoreTabTap() => ShowTab(StoreTab.STORE);

    public void OnRestoreButtonTap() => SceneManager.Popup(SceneNames.RESTORE, true, null);

    public void OnCloseButtonTap() => SceneManager.Close(true);
}

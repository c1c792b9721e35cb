using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Store;

/// <summary>The goods page of the vocabulary store: ad removal, the second theme and the meal.</summary>
public class StoreStoreController : BaseStoreStoreController
{
    public GameObject? m_ThemeOffer;
    public Button? m_ThemeButton;
    public Button? m_ThemeDemoButton;
    public Button? m_MealButton;
    public Button? m_ShieldButton;

    protected override void Awake()
    {
        m_ThemeButton?.onClick.AddListener(OnThemeButtonTap);
        m_ThemeDemoButton?.onClick.AddListener(OnThemeDemoButtonTap);
        m_MealButton?.onClick.AddListener(OnMealButtonTap);
        m_ShieldButton?.onClick.AddListener(OnShieldButtonTap);
    }

    protected override void RefreshGoods() => m_ThemeOffer?.SetActive(!Static.HasTheme2());

    public void OnMealButtonTap()
    {
        if (IsBuying) return;
        if (User.FullHp())
        {
            ShowMessage("MIPON_FULL_HP");
            return;
        }
        Buy(StoreRules.MEAL_CODE, StoreRules.MEAL_PRICE, () =>
        {
            var (food, perPiece) = StoreRules.Meal(User.data.health, User.MaxHealth());
            if (m_RewardAnimation != null) m_RewardAnimation.CreateSushies(food, m_MealButton?.transform, perPiece);
            else User.UpdateHealth(food, true);
        });
    }

    /// <summary>A streak shield: held until a missed day of the daily login needs it.</summary>
    public void OnShieldButtonTap()
    {
        if (IsBuying) return;
        Buy(StoreRules.SHIELD_CODE, StoreRules.SHIELD_PRICE, () =>
        {
            StreakShields.Change(User.data, 1, Static.Now(), User.Backend);
            User.Save();
            ShowMessage("BUY_SHIELD_SUCCESS");
        });
    }

    public void OnThemeButtonTap() => BuyTheme();

    /// <summary>Buys the second theme: stored, the offer hidden, the list fitted and the success shown.</summary>
    public void BuyTheme()
    {
        if (Static.HasTheme2()) return;
        Buy(StoreRules.THEME_CODE, StoreRules.THEME_PRICE, () =>
        {
            Static.SaveTheme2(true);
            m_ThemeOffer?.SetActive(false);
            ResizeContent();
            ShowMessage("BUY_THEME_SUCCESS");
        });
    }

    public void OnThemeDemoButtonTap() => SceneManager.Popup(SceneNames.THEME_DEMO, true, new ThemeDemoData(this));
}

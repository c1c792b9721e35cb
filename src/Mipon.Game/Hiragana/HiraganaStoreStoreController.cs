using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.State;
using Mipon.Game.Store;

namespace Mipon.Game.Hiragana;

/// <summary>The hiragana store's goods page: ad removal and food for the mascot, one gem a meal.</summary>
public class HiraganaStoreStoreController : BaseStoreStoreController
{
    public const int FOOD_PRICE = 1;

    public Button? m_FoodButton;

    /// <summary>A spend is waiting for the backend's answer: further taps are ignored meanwhile.</summary>
    public bool m_Spending;

    protected override void Awake() => m_FoodButton?.onClick.AddListener(OnFoodButtonTap);

    public void OnFoodButtonTap()
    {
        if (m_Spending || IsBuying) return;
        if (User.FullHp())
        {
            ShowMessage("MIPON_FULL_HP");
            return;
        }
        m_Spending = true;
        m_Loading?.SetActive(true);
        Static.SpendGems(FOOD_PRICE, (spent, answered) =>
        {
            m_Spending = false;
            if (!IsAlive(this)) return;
            m_Loading?.SetActive(false);
            if (!answered) return;
            if (!spent)
            {
                ShowMessage(NotEnoughGemKey());
                return;
            }
            var (food, perPiece) = StoreRules.Meal(User.data.health, User.MaxHealth());
            if (m_RewardAnimation != null) m_RewardAnimation.CreateSushies(food, m_FoodButton?.transform, perPiece);
            else User.UpdateHealth(food, true);
            // the server took the gem: the balance is read again rather than lowered here a second time
            Static.GetGem((_, _) => UpdateGemCounters());
        });
    }
}

using Mipon.Engine;
using Mipon.Game.State;

namespace Mipon.Game.Store;

/// <summary>
/// The backend's daily allowance of rewards for videos: it shows what is left of the day ("remain/max"),
/// counts down to the next day when none is left, and asks the server for each reward (which the server pays).
/// </summary>
public class RewardButton2 : BaseRewardButton
{
    /// <summary>A video or a reward request is in progress: coming back does not refresh meanwhile.</summary>
    public bool m_PreventRefresh;

    protected override void OnEnable() => Refresh();

    protected override void OnApplicationPause(bool paused)
    {
        if (m_PreventRefresh) return;
        if (paused) Reset();
        else Refresh();
    }

    private void Reset()
    {
        StopCountDown();
        SetButtonInteractable(false);
        HideLabel(m_CountDownText);
        HideLabel(m_CountQuantityText);
    }

    public void Refresh()
    {
        Reset();
        Static.GetBox2Info((reward, ok) =>
        {
            if (!ok || reward == null || !IsAlive(this)) return;
            m_Reward = reward;
            Activate();
        });
    }

    /// <summary>Usable while the day's allowance lasts; else the time to the next day, ending in a refresh.</summary>
    public void Activate()
    {
        if (m_Reward == null || !ButtonActive) return;
        if (m_Reward.remain_gem <= 0)
        {
            SetButtonInteractable(false);
            m_TimeSpan = Static.ToDateTimeByMilliseconds(m_Reward.tomorrow) - Static.ToDateTimeByMilliseconds(m_Reward.now);
            StartCountDown(TextCountDownFinish);
        }
        else
        {
            SetButtonInteractable(true);
            HideLabel(m_CountDownText);
        }
        if (m_CountQuantityText != null)
        {
            m_CountQuantityText.gameObject.SetActive(true);
            m_CountQuantityText.text = m_Reward.remain_gem + "/" + m_Reward.max_gem;
        }
    }

    public override void TextCountDownFinish() => Refresh();

    public override void OnButtonTap()
    {
        if (m_Button != null && !m_Button.interactable) return;
        SetButtonInteractable(false);
        if (!m_WatchVideoAdsRequired)
        {
            RequestReward();
            return;
        }
        m_PreventRefresh = true;
        // with no video to show, the button is usable again at once rather than stuck until shown again
        if (!AdManager.ShowRewardAds(OnVideoCompleted, m_Placement))
        {
            m_PreventRefresh = false;
            SetButtonInteractable(true);
        }
    }

    public override void OnVideoCompleted(bool reward)
    {
        if (reward) RequestReward();
        else
        {
            m_PreventRefresh = false;
            SetButtonInteractable(true);
        }
    }

    public void RequestReward()
    {
        m_PreventRefresh = true;
        Static.OpenBox2((reward, ok) =>
        {
            m_PreventRefresh = false;
            if (!IsAlive(this)) return;
            if (!ok || reward == null)
            {
                SetButtonInteractable(true);
                BaseStoreStoreController.ShowMessage("INTERNET_REQUIRED_TO_GET_REWARD");
                return;
            }
            m_Reward = reward;
            // the server paid the gems already: they only fly
            if (reward.sushi_added > 0) FlyFood(reward.sushi_added);
            else FlyGems(reward.gem_added);
            Refresh();
        });
    }
}

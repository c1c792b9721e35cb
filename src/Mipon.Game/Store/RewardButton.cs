using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.State;

namespace Mipon.Game.Store;

/// <summary>
/// The free box: opened for nothing every four hours (1 gem or food for the mascot, half the time each), or
/// in video mode after a rewarded video (always 1 gem). Its gem goes through the wallet's "free_box" or
/// "reward_video" reason before it flies.
/// </summary>
public class RewardButton : BaseRewardButton
{
    public static readonly TimeSpan BOX_WAIT = TimeSpan.FromHours(4);
    public const float GEM_PROBABILITY = 0.5f;
    public const int FOOD = 30;

    public DateTime m_LastOpenedTime;

    /// <summary>The time left before the box opens again; zero once more than four hours have passed.</summary>
    public static TimeSpan Remaining(DateTime now, DateTime lastOpened)
    {
        var elapsed = now - lastOpened;
        return elapsed > BOX_WAIT ? TimeSpan.Zero : BOX_WAIT - elapsed;
    }

    /// <summary>The box's contents for a uniform draw <paramref name="u"/> in [0, 1]: 1 gem when it is not above the gem probability, else food.</summary>
    public static (int gems, int food) Draw(double u, float gemProbability) => u <= gemProbability ? (1, 0) : (0, FOOD);

    protected override void OnEnable() => Refresh();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Refresh();
        else if (!m_WatchVideoAdsRequired)
        {
            StopCountDown();
            SetButtonInteractable(false);
        }
    }

    public void Refresh()
    {
        if (m_WatchVideoAdsRequired)
        {
            SetButtonInteractable(true);
            TextCountDownFinish();
            return;
        }
        StopCountDown();
        SetButtonInteractable(false);
        HideLabel(m_CountDownText);
        m_LastOpenedTime = User.data.last_open_box_date;
        if (!ButtonActive) return;
        m_TimeSpan = Remaining(Static.Now(), m_LastOpenedTime);
        if (m_TimeSpan <= TimeSpan.Zero)
        {
            SetButtonInteractable(true);
            TextCountDownFinish();
            return;
        }
        StartCountDown(() =>
        {
            SetButtonInteractable(true);
            TextCountDownFinish();
        });
    }

    public override void TextCountDownFinish() => HideLabel(m_CountDownText);

    public override void OnButtonTap()
    {
        if (m_Button != null && !m_Button.interactable) return;
        SetButtonInteractable(false);
        if (m_WatchVideoAdsRequired)
        {
            // with no video to show, the button is usable again at once
            if (!AdManager.ShowRewardAds(OnVideoCompleted, m_Placement)) SetButtonInteractable(true);
            return;
        }
        User.data.last_open_box_date = Static.Now();
        User.Save();
        GiveReward(GEM_PROBABILITY, "free_box", null);
        Refresh();
    }

    public override void OnVideoCompleted(bool reward)
    {
        if (!reward)
        {
            SetButtonInteractable(true);
            return;
        }
        GiveReward(1, "reward_video", AdManager.instance?.TakeRewardGrant());
        SetButtonInteractable(true);
    }

    private void GiveReward(float gemProbability, string reason, string? claimId)
    {
        var (gems, food) = Draw(Runtime.Current.Service<GameRandom>().Results.NextDouble(), gemProbability);
        if (gems > 0 && Static.AddGem(gems, reason, claimId)) FlyGems(gems);
        FlyFood(food);
    }
}

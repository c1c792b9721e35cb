using System.Collections;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Rewards;
using Mipon.Game.State;

namespace Mipon.Game.Store;

/// <summary>
/// What both reward buttons share: the button, its countdown and quantity labels, the real-time countdown
/// and the three steps a store's copy overrides (interactivity, the text while counting, the end of the count).
/// The pieces fly with the reward animation this derives from.
/// </summary>
public abstract class BaseRewardButton : RewardAnimation
{
    public const int GEMS_IN_ONE = 40, FOOD_IN_ONE = 2;

    public Button? m_Button;
    public Label? m_CountDownText;
    public Label? m_CountQuantityText;

    /// <summary>Set in the scene: the button asks for a rewarded video first.</summary>
    public bool m_WatchVideoAdsRequired;

    /// <summary>The placement name the video is shown under.</summary>
    public string m_Placement = "reward_button";

    public TimeSpan m_TimeSpan;
    public RewardData? m_Reward;

    private Coroutine? m_CountDown;

    protected override void Awake() => m_Button?.onClick.AddListener(OnButtonTap);

    public abstract void OnButtonTap();

    public abstract void OnVideoCompleted(bool reward);

    /// <summary>Whether the button is on screen (its countdown and state only matter then).</summary>
    protected bool ButtonActive => m_Button != null && m_Button.gameObject.activeInHierarchy;

    public virtual void SetButtonInteractable(bool interactable)
    {
        if (m_Button == null) return;
        m_Button.interactable = interactable;
        // a gentle pulse says it can be tapped
        var t = m_Button.transform;
        Tweens.Kill(t);
        t.localScale = System.Numerics.Vector3.One;
        if (interactable) t.TweenScale(new System.Numerics.Vector3(1.06f, 1.06f, 1), 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    public virtual void TextCountingDown()
    {
        if (m_CountDownText == null) return;
        m_CountDownText.gameObject.SetActive(true);
        m_CountDownText.text = Static.TimeSpanToString(m_TimeSpan);
    }

    public abstract void TextCountDownFinish();

    /// <summary>Counts <see cref="m_TimeSpan"/> down a second every real second; at zero <paramref name="finish"/> runs.</summary>
    protected void StartCountDown(Action finish)
    {
        StopCountDown();
        TextCountingDown();
        m_CountDown = StartCoroutine(CoCountDown(finish));
    }

    private IEnumerator CoCountDown(Action finish)
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(1);
            m_TimeSpan -= TimeSpan.FromSeconds(1);
            if (m_TimeSpan <= TimeSpan.Zero) break;
            TextCountingDown();
        }
        m_CountDown = null;
        finish();
    }

    protected void StopCountDown()
    {
        if (m_CountDown != null) StopCoroutine(m_CountDown);
        m_CountDown = null;
    }

    protected void HideLabel(Label? label) => label?.gameObject.SetActive(false);

    /// <summary>Gems the wallet has recorded or paid already: they fly from the button to the counter.</summary>
    protected void FlyGems(int gems)
    {
        if (gems > 0) CreateGems(gems, m_Button?.transform, GEMS_IN_ONE, credited: true);
    }

    protected void FlyFood(int food)
    {
        if (food > 0) CreateSushies(food, m_Button?.transform, FOOD_IN_ONE);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopCountDown();
        if (m_Button != null) Tweens.Kill(m_Button.transform);
    }

    /// <summary>Takes the flying pictures and their targets of the screen's reward animation.</summary>
    public void ShareTemplates(RewardAnimation from)
    {
        m_SushiTemplate = from.m_SushiTemplate;
        m_GemTemplate = from.m_GemTemplate;
        m_SushiTarget = from.m_SushiTarget;
        m_GemTarget = from.m_GemTarget;
    }
}

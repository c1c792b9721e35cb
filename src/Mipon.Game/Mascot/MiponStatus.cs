/*
 * Displays the player's health, experience, level and gems, and switches the mascot's face. While
 * enabled, a panel listens to the User events and sits in instanceList, whose last entry takes
 * over as instance when the current one goes away. Health changes reach every enabled panel, but
 * experience changes are drawn only by instance. A level-up plays as a sequence, so the new health
 * maximum appears after the level has pulsed.
 */
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.State;

namespace Mipon.Game.Mascot;

/// <summary>The mascot status panel: health and experience bars, level, gem counter and face. Several may be shown at once.</summary>
public class MiponStatus : Behaviour
{
    public enum State { NORMAL = 0, TRUE = 1, FALSE = 2 }

    /// <summary>Every enabled panel, in the order they were enabled.</summary>
    public static List<MiponStatus> instanceList => LiveObjects.List<MiponStatus>();

    /// <summary>The most recently enabled panel still enabled.</summary>
    public static MiponStatus? instance { get => LiveObjects.Get<MiponStatus>(); set => LiveObjects.Set(value); }

    public Slider? m_HealthBar;
    public Slider? m_ExpBar;
    public Label? m_HealthValue;
    public Label? m_HealthMaxValue;
    public Label? m_XPValue;
    public Label? m_Level;
    public GameObject? m_NormalExpression;
    public GameObject? m_TrueExpression;
    public GameObject? m_FalseExpression;
    public GameObject? m_Item;
    public GameObject? m_GemContainer;
    public Label? m_GemQuantity;
    public State m_State = State.NORMAL;

    private Coroutine? m_ReturnToNormal;

    public State state => m_State;

    protected override void OnEnable()
    {
        // Destroyed panels are dropped first, so the fallback in OnDisable cannot pick one of
        // them.
        instanceList.RemoveAll(p => p == null || p.IsDestroyed);
        instance = this;
        if (!instanceList.Contains(this)) instanceList.Add(this);
        User.HealthChanged += OnHealthChanged;
        User.ExpChanged += OnExpChanged;
        SetExpression(State.NORMAL);
        UpdateAll();
        UpdateServerGem();
    }

    protected override void OnDisable()
    {
        User.HealthChanged -= OnHealthChanged;
        User.ExpChanged -= OnExpChanged;
        instanceList.Remove(this);
        // The panel has already left the list, so the last entry is the newest one remaining. With
        // A, B and C enabled in that order, disabling C makes B current, while disabling A leaves
        // C.
        if (instance == this) instance = instanceList.Count > 0 ? instanceList[^1] : null;
        m_ReturnToNormal = null;
    }

    private void OnHealthChanged(bool refreshUI)
    {
        if (refreshUI) UpdateHealthBar();
    }

    // the newest panel speaks for the mascot's experience
    private void OnExpChanged(bool leveledUp)
    {
        if (instance != this) return;
        if (leveledUp) UpdateAllWithAnimation();
        else UpdateExpBar();
    }

    public void UpdateAll()
    {
        UpdateHealthBar();
        UpdateExpBar();
        UpdateLevelText();
    }

    public void UpdateHealthBar()
    {
        float health = User.data.health;
        int max = User.MaxHealth();
        // A maximum of 0 gives an empty bar instead of a division by zero. Health 42.6 of 120 sets
        // the bar to 0.355 and the text to 43; exact halves round to the even number, so 2.5 shows
        // as 2.
        m_HealthBar?.SetValueWithoutNotify(max > 0 ? health / max : 0);
        if (m_HealthValue != null) m_HealthValue.text = ((int)MathF.Round(health)).ToString();
        if (m_HealthMaxValue != null) m_HealthMaxValue.text = "/" + max;
    }

    public void UpdateExpBar()
    {
        int exp = User.data.exp;
        int next = User.NextLevelExp();
        // The cast prevents integer division, which would give 0 for 30 of 120 instead of 0.25.
        // When there is no positive next-level amount the bar is full.
        m_ExpBar?.SetValueWithoutNotify(next > 0 ? (float)exp / next : 1);
        if (m_XPValue != null) m_XPValue.text = exp + "/" + next;
    }

    public void UpdateLevelText()
    {
        if (m_Level != null) m_Level.text = User.data.level.ToString();
    }

    /// <summary>After a level-up: the level grows and shrinks back, then the health bar and its maximum do the same.</summary>
    public void UpdateAllWithAnimation()
    {
        UpdateExpBar();
        UpdateLevelText();
        var seq = Tweens.Sequence().SetTarget(this);
        if (m_Level != null) AppendPulse(seq, m_Level.transform);
        // Runs as a callback so that the bar and its new maximum change only after the 0.5 s level
        // pulse, just before the maximum pulses itself.
        seq.AppendCallback(UpdateHealthBar);
        if (m_HealthMaxValue != null) AppendPulse(seq, m_HealthMaxValue.transform);
    }

    private static void AppendPulse(Sequence seq, Transform t)
    {
        seq.Append(t.TweenScale(2f, 0.25f).SetEase(Ease.OutQuad));
        seq.Append(t.TweenScale(1f, 0.25f).SetEase(Ease.InQuad));
    }

    public void ShowItem(bool show) => m_Item?.SetActive(show);

    /// <summary>
    /// Activates the face for the given state and turns the other two off, then records the state.
    /// </summary>
    public void SetExpression(State state)
    {
        m_NormalExpression?.SetActive(state == State.NORMAL);
        m_TrueExpression?.SetActive(state == State.TRUE);
        m_FalseExpression?.SetActive(state == State.FALSE);
        m_State = state;
    }

    public void ShowPerfectFace() => SetExpression(State.TRUE);

    public void ShowNormalFace() => SetExpression(State.NORMAL);

    public void ShowPerfectFaceThenNormal(float normalDelay)
    {
        // Drops an earlier return so it cannot cut the new face short: calls at 0 s and 0.6 s with
        // a delay of 1 s bring the normal face back at 1.6 s.
        StopCoroutine(m_ReturnToNormal);
        ShowPerfectFace();
        m_ReturnToNormal = Invoke(() => { m_ReturnToNormal = null; ShowNormalFace(); }, normalDelay);
    }

    public void UpdateLocalGem()
    {
        if (m_GemQuantity != null) m_GemQuantity.text = Static.Gem.ToString();
    }

    /// <summary>
    /// Makes the gem counter visible and fills it from Static.Gem; it sends no request itself.
    /// UpdateLocalGem changes the number only.
    /// </summary>
    public void UpdateServerGem()
    {
        m_GemContainer?.SetActive(true);
        UpdateLocalGem();
    }

    protected override void OnDestroy()
    {
        // Repeats the cleanup of OnDisable; if that has already run, the removal finds nothing and
        // instance is no longer this panel.
        instanceList.Remove(this);
        if (instance == this) instance = instanceList.Count > 0 ? instanceList[^1] : null;
    }
}

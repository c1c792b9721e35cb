/*
 * Shows the one mood object that matches the mascot's health state and keeps its remark in step.
 * RefreshState runs at Start and again on health changes that ask for a UI refresh, provided this
 * is the current instance. PlayAnimation shows the remark and SetBack hides it after a delay.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Framework;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Mascot;

/// <summary>The mascot's mood picture: one of four, by health state, with a short remark shown on a tap.</summary>
public class MiponEmotion : Behaviour
{
    public const float DECO_SECONDS = 2f;

    private static readonly string[] s_DecoTextIds =
    {
        "MIPON_HEALTHY_DECO_TEXT", "MIPON_NORMAL_DECO_TEXT", "MIPON_HUNGRY_DECO_TEXT", "MIPON_ZOMBIE_DECO_TEXT",
    };

    public static MiponEmotion? instance { get => LiveObjects.Get<MiponEmotion>(); set => LiveObjects.Set(value); }

    /// <summary>One object per health state, in state order.</summary>
    public GameObject?[] m_MiponEmotion = new GameObject?[4];
    public GameObject? m_MiponDeco;
    public Label? m_MiponDecoText;

    private Coroutine? m_SetBack;

    protected override void Awake() => instance = this;

    protected override void OnEnable() => User.HealthChanged += OnHealthChanged;

    protected override void OnDisable() => User.HealthChanged -= OnHealthChanged;

    protected override void Start() => RefreshState();

    private void OnHealthChanged(bool refreshUI)
    {
        if (refreshUI && instance == this) RefreshState();
    }

    public void RefreshState()
    {
        // The state indexes both the objects and the text ids, so their orders must agree: state 2
        // shows the third object and loads the third text.
        int state = (int)Static.GetMiponState();
        for (int i = 0; i < m_MiponEmotion.Length; i++) m_MiponEmotion[i]?.SetActive(i == state);
        if (m_MiponDecoText != null) m_MiponDecoText.text = Localizes.GetString(s_DecoTextIds[state]);
    }

    public void PlayAnimation()
    {
        m_MiponDeco?.SetActive(true);
        // Cancels the pending hide so that each tap gets its full time: taps at 0 s and 1.5 s hide
        // the remark at 3.5 s.
        StopCoroutine(m_SetBack);
        m_SetBack = Invoke(SetBack, DECO_SECONDS);
    }

    public void SetBack()
    {
        m_SetBack = null;
        m_MiponDeco?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

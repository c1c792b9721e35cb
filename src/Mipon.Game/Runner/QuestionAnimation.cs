/*
 * Shows one question at a time by scaling the whole sign. The order is Show, ShowFuri after the
 * answer, then Hide; m_Shown makes a repeated Show or Hide do nothing, so Hide must come before
 * the next question's Show.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;

namespace Mipon.Game.Runner;

/// <summary>The question label: the kanji pops in, the reading appears over it after the answer, and it shrinks away.</summary>
public class QuestionAnimation : Behaviour
{
    public Label? m_KanjiText;
    public Label? m_FuriText;

    private bool m_Shown;

    public bool shown => m_Shown;

    /// <summary>
    /// Scaled to zero instead of deactivated, so the sign is invisible but active.
    /// </summary>
    protected override void Awake() => transform.localScale = new Vector3(0, 0, 1);

    public void Show(string kanji, string furi)
    {
        if (m_Shown) return;
        m_Shown = true;
        if (m_KanjiText != null) m_KanjiText.text = kanji;
        if (m_FuriText != null)
        {
            m_FuriText.text = furi;
            // The reading is set at once but kept transparent, so the answer is not given away
            // before ShowFuri.
            m_FuriText.color = m_FuriText.color.WithAlpha(0);
        }
        Play("Show");
    }

    public void ShowFuri() => Play("ShowFuri");

    public void Hide()
    {
        if (!m_Shown) return;
        m_Shown = false;
        Play("Hide");
    }

    /// <summary>The label's three clips, as tweens on game time.</summary>
    private void Play(string clip)
    {
        switch (clip)
        {
            case "Show":
                Tweens.Kill(transform);
                // Starts from 0.2 whatever scale a killed Hide tween left behind.
                transform.localScale = new Vector3(0.2f, 0.2f, 1);
                transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
                break;
            case "ShowFuri":
                if (m_FuriText == null) break;
                // Kills only the label's own fade; tweens on the sign's transform keep running.
                Tweens.Kill(m_FuriText);
                m_FuriText.TweenFade(1f, 0.2f);
                transform.PunchScale(new Vector3(0.12f, 0.12f, 0), 0.3f);
                break;
            case "Hide":
                Tweens.Kill(transform);
                transform.TweenScale(0f, 0.25f).SetEase(Ease.InBack);
                break;
        }
    }
}

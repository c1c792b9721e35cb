/*
 * Fills a stage's title card and fades it in, with Init setting the transparent start that makes
 * the fade visible.
 */
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Content;

namespace Mipon.Game.Kaiwa;

/// <summary>The stage's title card: "UNIT n", the title in Japanese, its romaji and its meaning.</summary>
public sealed class SpeechTitle : Behaviour
{
    public const float FADE = 0.3f;

    public CanvasGroup? m_Group;
    public Label? m_Unit, m_Japanese, m_Romaji, m_Meaning;

    public void Init()
    {
        if (m_Group != null) m_Group.alpha = 0;
    }

    public void Set(int unit, KaiwaSpeech speech)
    {
        // The card may have been switched off, so it is activated before it is filled.
        gameObject.SetActive(true);
        if (m_Unit != null) m_Unit.text = string.Format("UNIT {0}", unit);
        if (m_Japanese != null) m_Japanese.text = speech.japanese;
        if (m_Romaji != null) m_Romaji.text = speech.romaji;
        if (m_Meaning != null) m_Meaning.text = speech.meaning;
        if (m_Group != null)
        {
            // Stops a fade still running from an earlier call, so that two tweens do not drive the
            // same alpha.
            Tweens.Kill(m_Group);
            m_Group.TweenFade(1, FADE).SetTarget(m_Group);
        }
    }
}

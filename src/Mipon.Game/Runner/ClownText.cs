/*
 * Plays a floating text on a label that is reused for each message. Awake remembers the label's
 * colour and makes it transparent; Show restores the colour, resets the clock and starts the rise,
 * and Update then handles the fade until SHOW_DURATION. A new Show during a running one starts
 * over from the bottom.
 */
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;

namespace Mipon.Game.Runner;

/// <summary>A text that rises over the runner and fades out ("+1 EXP", "-5 HP", the level-up).</summary>
public class ClownText : Behaviour
{
    public const float SHOW_DURATION = 2f;

    public Label? m_Text;
    public Color m_OriginalColor = Color.white;
    public Color m_TransparentColor = new(1, 1, 1, 0);
    public float m_Time;
    public bool m_Show;

    protected override void Awake()
    {
        m_Text ??= GetComponent<Label>();
        if (m_Text != null) m_OriginalColor = m_Text.color;
        m_TransparentColor = m_OriginalColor.WithAlpha(0);
        if (m_Text != null) m_Text.color = m_TransparentColor;
    }

    public void Show(string text)
    {
        m_Show = true;
        m_Time = 0;
        if (m_Text != null)
        {
            m_Text.color = m_OriginalColor;
            // Null or empty text keeps what the label already says.
            if (!string.IsNullOrEmpty(text)) m_Text.text = text;
        }
        // Ends an earlier rise, which would otherwise move the text along with the new one.
        Tweens.Kill(transform);
        transform.localPosition = Vector3.Zero;
        transform.TweenLocalMoveY(80f, SHOW_DURATION).SetEase(Ease.OutQuad);
    }

    protected override void Update()
    {
        if (!m_Show || m_Text == null) return;
        if (m_Time >= SHOW_DURATION)
        {
            m_Text.color = m_TransparentColor;
            m_Show = false;
            return;
        }
        // Full colour holds for the first second; after that the blend is the share of the whole
        // duration, so 1.5 s gives 0.75.
        if (m_Time >= 1f) m_Text.color = Color.Lerp(m_OriginalColor, m_TransparentColor, m_Time / SHOW_DURATION);
        m_Time += Time.deltaTime;
    }
}

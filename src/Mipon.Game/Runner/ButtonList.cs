/*
 * Drives the answer buttons as one row, passing each fade on to every ButtonAnswer. The canvas
 * group is looked up or added on first use and then kept.
 */
using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Runner;

/// <summary>The row of four answer buttons.</summary>
public class ButtonList : Behaviour
{
    public ButtonAnswer[] m_ButtonAnswers = Array.Empty<ButtonAnswer>();
    public RectTransform[] m_Buttons = Array.Empty<RectTransform>();

    private CanvasGroup? m_Group;

    public int length => m_ButtonAnswers.Length;

    public ButtonAnswer[] buttons => m_ButtonAnswers;

    public CanvasGroup canvasGroup => m_Group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    /// <summary>
    /// Follows the order of m_ButtonAnswers as it stands at Awake; answers assigned later do not
    /// appear here.
    /// </summary>
    protected override void Awake() => m_Buttons = m_ButtonAnswers.Select(b => (RectTransform)b.transform).ToArray();

    /// <summary>Fades the meanings in or out; hiding also fades the marks and the frame away.</summary>
    public void FadeButton(bool show)
    {
        for (int i = 0; i < length; i++)
        {
            var b = m_ButtonAnswers[i];
            if (show)
            {
                // Marks and frames of the previous question go at once, so they do not linger
                // beside the meanings fading in.
                b.HideTrueFalse();
                b.HideTrueFrame();
                b.FadeShowText();
            }
            else
            {
                b.FadeHideText();
                b.FadeHideTrueFalse();
                b.FadeHideTrueFrame();
            }
        }
    }
}

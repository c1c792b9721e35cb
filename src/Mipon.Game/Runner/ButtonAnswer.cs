/*
 * Shows the state of one answer button through three optional parts: label, right/wrong mark and
 * frame. Show methods take effect at once, while the FadeHide methods run a tween and then switch
 * the image off. Label fades move between two colours that Awake takes from the label, differing
 * only in alpha. A missing part makes its methods do nothing.
 */
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Audio;
using Mipon.Game.Ui;

namespace Mipon.Game.Runner;

/// <summary>One answer button: its meaning label, the right/wrong mark and the frame that shows the right answer.</summary>
public class ButtonAnswer : Behaviour
{
    public Label? m_Text;
    public Image? m_TrueFalse;
    public Image? m_TrueFrame;
    public Button? m_Button;

    private Color m_ShowColor = Color.white;
    private Color m_HideColor = new(1, 1, 1, 0);

    public Color showColor => m_ShowColor;
    public Color hideColor => m_HideColor;

    protected override void Awake()
    {
        if (m_Text == null) return;
        m_ShowColor = m_Text.color.WithAlpha(1);
        m_HideColor = m_Text.color.WithAlpha(0);
    }

    public bool interactable
    {
        // Without a button this reads true and setting it has no effect.
        get => m_Button == null || m_Button.interactable;
        set { if (m_Button != null) m_Button.interactable = value; }
    }

    public void SetText(string text)
    {
        if (m_Text != null) m_Text.text = text;
    }

    public void PlaySfx(bool isTrue) => AudioSourceList.Play(isTrue ? "sfx_true" : "sfx_false");

    public void ShowTrueFalse(bool isTrue)
    {
        if (m_TrueFalse == null) return;
        // A fade still running would go on lowering the alpha and switch the mark off when it
        // ends.
        Tweens.Kill(m_TrueFalse);
        m_TrueFalse.sprite = SimpleAtlas.Get("nocompress_ui", isTrue ? "quiz_collect_icon" : "quiz_failed_icon");
        m_TrueFalse.gameObject.SetActive(true);
        // An earlier fade leaves the alpha at 0, so activating the object alone would show
        // nothing.
        m_TrueFalse.color = Color.white;
    }

    public void ShowTrueFrame()
    {
        if (m_TrueFrame == null) return;
        Tweens.Kill(m_TrueFrame);
        m_TrueFrame.gameObject.SetActive(true);
        // Restores only the alpha, keeping the frame's own tint.
        m_TrueFrame.color = m_TrueFrame.color.WithAlpha(1);
    }

    public void FadeHideTrueFalse() => FadeHide(m_TrueFalse);

    public void FadeHideTrueFrame() => FadeHide(m_TrueFrame);

    public void HideTrueFalse() => m_TrueFalse?.gameObject.SetActive(false);

    public void HideTrueFrame() => m_TrueFrame?.gameObject.SetActive(false);

    public void FadeShowText() => FadeText(m_ShowColor);

    public void FadeHideText() => FadeText(m_HideColor);

    private void FadeText(Color to)
    {
        if (m_Text == null) return;
        Tweens.Kill(m_Text);
        m_Text.TweenColor(to, GameBasicController.TEXT_FADE_DURATION);
    }

    private static void FadeHide(Image? image)
    {
        // An image already off needs no fade, and a missing one is skipped.
        if (image == null || !image.gameObject.activeSelf) return;
        Tweens.Kill(image);
        image.TweenFade(0f, GameBasicController.TEXT_FADE_DURATION).OnComplete(() => image.gameObject.SetActive(false));
    }
}

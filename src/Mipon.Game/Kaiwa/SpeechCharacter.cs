/*
 * Shows a speaker and a bubble whose front is the line and whose back is its romaji and meaning.
 * The Set overloads feed each other: those that take a character and a line switch the character
 * when the name differs, and lines end up in SetText, which writes both sides and opens the
 * bubble. Switching the character closes the bubble, so a line has to be set after it. Bubble
 * tweens carry m_Dialog as their target, which lets a later call stop them.
 */
using System.Collections;
using System.Numerics;
using Mipon.Engine;
using Mipon.Engine.Tweening;
using Mipon.Engine.UI;
using Mipon.Game.Content;

namespace Mipon.Game.Kaiwa;

/// <summary>A character's picture with their name and a speech bubble that shows a line, or on its back the line's romaji and meaning.</summary>
public sealed class SpeechCharacter : Behaviour
{
    public const float GROW = 0.3f;

    public Image? m_Picture;
    public Label? m_Initial, m_Name, m_NameRomaji;
    public RectTransform? m_Dialog;
    public RichLabel? m_Text;
    public Label? m_Romaji, m_Meaning;
    public Action? onDialogTap;

    private KaiwaCharacter? m_Character;
    private KaiwaData? m_Kaiwa;
    private bool m_Back;

    public KaiwaCharacter? character => m_Character;
    public bool showingBack => m_Back;

    /// <summary>
    /// Besides blanking the widgets it forgets the character, so the next Set writes name and
    /// picture again even for the same speaker.
    /// </summary>
    public void Init()
    {
        if (m_Picture != null) m_Picture.color = m_Picture.color.WithAlpha(0);
        if (m_Initial != null) m_Initial.text = "";
        foreach (var l in new[] { m_Name, m_NameRomaji, m_Text, m_Romaji, m_Meaning }) if (l != null) l.text = "";
        if (m_Dialog != null) m_Dialog.localScale = Vector3.Zero;
        m_Character = null;
        m_Kaiwa = null;
        m_Back = false;
    }

    public void Set(KaiwaCharacter character)
    {
        if (m_Picture != null) m_Picture.color = KaiwaAvatars.ColorOf(character.avatar);
        if (m_Initial != null) m_Initial.text = KaiwaAvatars.Initial(character);
        if (m_Name != null) m_Name.text = character.name;
        if (m_NameRomaji != null) m_NameRomaji.text = character.name_romaji;
        if (m_Dialog != null) m_Dialog.localScale = Vector3.Zero;
        m_Character = character;
    }

    public void Set(KaiwaCharacter character, KaiwaSpeech speech, bool hasAnimation)
    {
        // Speakers are told apart by name alone; with an equal name the picture and labels stay as
        // they are.
        if (m_Character == null || m_Character.name != character.name)
        {
            Set(character);
            // The bubble stays closed for 0.3 seconds beside the new speaker, then grows with the
            // line.
            if (hasAnimation) StartCoroutine(After(0.3f, () => Set(speech, true)));
            return;
        }
        Set(speech, hasAnimation);
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    /// <summary>The bubble's text (rich text: the evaluation colours its tokens); a bound line also gives its back side.</summary>
    public void Set(KaiwaSpeech speech, bool hasAnimation) => SetText(speech.japanese, speech, hasAnimation);

    public void SetText(string text, KaiwaSpeech? back, bool hasAnimation)
    {
        m_Back = false;
        if (m_Text != null) { m_Text.gameObject.SetActive(true); m_Text.text = text; }
        // The back is filled now but kept hidden, so a tap only has to switch visibility. Without
        // a back line both labels are emptied, which removes the text of the previous line.
        if (m_Romaji != null) { m_Romaji.text = back?.romaji ?? ""; m_Romaji.gameObject.SetActive(false); }
        if (m_Meaning != null) { m_Meaning.text = back?.meaning ?? ""; m_Meaning.gameObject.SetActive(false); }
        if (m_Dialog == null) return;
        // A tween left from the previous line would go on changing the scale set below, so it is
        // stopped first.
        Tweens.Kill(m_Dialog);
        if (!hasAnimation) { m_Dialog.localScale = Vector3.One; return; }
        m_Dialog.localScale = Vector3.Zero;
        m_Dialog.TweenScale(1, GROW).SetEase(Ease.OutBack).SetTarget(m_Dialog);
    }

    public void Set(KaiwaData kaiwaData)
    {
        m_Kaiwa = kaiwaData;
        // The character goes first because switching it sets the bubble's scale to zero; the line
        // after it opens the bubble again at full size.
        if (m_Character == null || m_Character.name != kaiwaData.character.name) Set(kaiwaData.character);
        Set(kaiwaData.speech, false);
    }

    public void OnDialogTap()
    {
        m_Back = !m_Back;
        if (m_Text != null) m_Text.gameObject.SetActive(!m_Back);
        if (m_Romaji != null) m_Romaji.gameObject.SetActive(m_Back);
        if (m_Meaning != null) m_Meaning.gameObject.SetActive(m_Back);
        // Called after the flip, so a listener that reads showingBack gets the side now visible.
        onDialogTap?.Invoke();
    }

    /// <summary>
    /// Closes the bubble by scale alone; its text and the side turned up are kept.
    /// </summary>
    public void HideDialog()
    {
        if (m_Dialog == null) return;
        Tweens.Kill(m_Dialog);
        m_Dialog.localScale = Vector3.Zero;
    }

    public KaiwaData? kaiwa => m_Kaiwa;
}

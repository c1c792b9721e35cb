using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Speech;
using Mipon.Game.State;

namespace Mipon.Game.Learn;

/// <summary>One cell of the kana table: the character with its romanization, or a decoration where the table has none.</summary>
public class AlphabetItem : Behaviour
{
    public Label? m_Text;
    public Label? m_Romaji;
    public GameObject? m_Deco;
    public Button? m_Button;

    public char Character { get; private set; } = ' ';

    public void Set(char ch, string romaji)
    {
        Character = ch;
        bool empty = char.IsWhiteSpace(ch);
        if (m_Text != null) m_Text.text = empty ? "" : ch.ToString();
        if (m_Romaji != null) m_Romaji.text = empty ? "" : romaji.Trim();
        m_Deco?.SetActive(empty);
        if (m_Button != null) m_Button.interactable = !empty;
    }

    /// <summary>Speaks the character, as every tap sound does only when the sound effects are on.</summary>
    public void OnButtonTap()
    {
        if (!Static.SFX || char.IsWhiteSpace(Character)) return;
        TextToSpeech.Speak(Static.StringToSpeak(Character.ToString()), 1f);
    }
}

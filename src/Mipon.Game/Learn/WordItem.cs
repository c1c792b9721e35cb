using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Speech;
using Mipon.Game.State;

namespace Mipon.Game.Learn;

/// <summary>One row of the word list: the word, its reading and meaning on a background of one of the row colours.</summary>
public class WordItem : Behaviour
{
    public Label? m_Kanji;
    public Label? m_Hiragana;
    public Label? m_Mean;
    public Image? m_Background;
    public Color[] m_Color = Array.Empty<Color>();

    public void Set(string kanji, string hiragana, string meaning, int colorIndex)
    {
        if (m_Kanji != null) m_Kanji.text = kanji;
        if (m_Hiragana != null) m_Hiragana.text = hiragana;
        if (m_Mean != null) m_Mean.text = meaning;
        if (m_Background != null && m_Color.Length > 0) m_Background.color = m_Color[colorIndex % m_Color.Length];
    }

    /// <summary>The player asked to hear the word: spoken even with the sound effects off.</summary>
    public void OnSpeakButtonTap()
    {
        var reading = m_Hiragana?.text ?? "";
        if (reading.Length > 0) TextToSpeech.Speak(Static.StringToSpeak(reading), 1f);
    }
}

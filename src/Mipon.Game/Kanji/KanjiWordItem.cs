using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game.Content;

namespace Mipon.Game.Kanji;

/// <summary>One example word of a kanji as a line: the writing, its reading, its meaning and (when it adds something) its Sino-Vietnamese reading.</summary>
public class KanjiWordItem : Behaviour
{
    public const string NO_CHINESE = "{0}({1}): {2}";
    public const string FULL_DATA = "{0}({1}): {2}({3})";

    public Label? m_Text;

    public void SetWord(KanjiExampleData example)
    {
        if (m_Text != null) m_Text.text = Line(example);
    }

    /// <summary>The reading in brackets is left out when it is empty or only repeats the meaning.</summary>
    public static string Line(KanjiExampleData e) =>
        string.IsNullOrEmpty(e.chinese_vietnamese) || e.chinese_vietnamese == e.meaning
            ? string.Format(NO_CHINESE, e.kanji, e.hiragana, e.meaning)
            : string.Format(FULL_DATA, e.kanji, e.hiragana, e.meaning, e.chinese_vietnamese);
}

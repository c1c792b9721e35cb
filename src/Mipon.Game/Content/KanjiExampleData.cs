namespace Mipon.Game.Content;

/// <summary>One example word of a kanji; <see cref="index"/> is the 1-based position of that kanji in "Data2/Kanjis.json".</summary>
public class KanjiExampleData
{
    public int index;
    public string kanji = "";
    public string hiragana = "";
    public string chinese_vietnamese = "";
    public string meaning = "";
}

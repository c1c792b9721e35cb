namespace Mipon.Game.Content;

/// <summary>One kanji of the kanji course; the field names are the JSON keys of "Data2/Kanjis.json".</summary>
public class KanjiData
{
    /// <summary>1-based, equal to the record's position in the file: examples attach by it and collected cards are stored by it.</summary>
    public int index;
    public string kanji = "";
    public string chinese_vietnamese = "";
    public string onyomi = "";
    public string kunyomi = "";
    public string sentence = "";
    public string sentence_meaning = "";
    public int unit;

    /// <summary>Filled at load time from "Data2/KanjiExamples.json".</summary>
    public List<KanjiExampleData> examples = new();
}

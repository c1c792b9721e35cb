using Mipon.Game.Ui;

namespace Mipon.Game.Content;

/// <summary>One vocabulary entry of a level file; the field names are the JSON keys.</summary>
public class WordData
{
    public int index;
    public string kanji = "";
    public string hiragana = "";
    public string mean = "";
    public string mean_english = "";
    public string type = "";
    public int difficulty;
    public int level;
    public int unit;
    public int stage;
    public int real_unit;
    public string chinese_vietnamese = "";

    /// <summary>Written forms of words of the level with the same meaning: never offered as this one's wrong answers (absent when none).</summary>
    public List<string>? synonyms;

    /// <summary>A stand-in where a screen needs a word record without a word.</summary>
    public static WordData Placeholder() => new()
    {
        kanji = "^o^", hiragana = "^o^", mean = "^o^", mean_english = "^o^", type = "^o^", chinese_vietnamese = "^o^",
    };

    /// <summary>The meaning in the interface language (Vietnamese on Vietnamese or Japanese devices until one is chosen).</summary>
    public string GetMeaning() => Localizes.GetLanguage() switch
    {
        SupportedLanguage.vietnamese => mean,
        SupportedLanguage.english => mean_english,
        SupportedLanguage.unknown => Localizes.IsVietnameseDeviceLanguage() ? mean : mean_english,
        _ => "",
    };

    public override string ToString() => "N" + level + "_" + index + " " + kanji;
}

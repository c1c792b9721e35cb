using Mipon.Game.Ui;

namespace Mipon.Game.Content;

/// <summary>One proverb shown on the victory screen.</summary>
public class KotowazaData
{
    public string kotowaza = "";
    public string hiragana = "";
    public string mean = "";
    public string mean_english = "";

    /// <summary>The meaning in the interface language; before one is chosen the device language decides.</summary>
    public string GetMeaning() => Localizes.GetLanguage() switch
    {
        SupportedLanguage.vietnamese => mean,
        SupportedLanguage.english => mean_english,
        SupportedLanguage.unknown => Localizes.IsVietnameseDeviceLanguage() ? mean : mean_english,
        _ => "",
    };
}

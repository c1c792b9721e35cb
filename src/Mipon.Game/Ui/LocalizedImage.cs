using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Ui;

/// <summary>Shows the Vietnamese or the English picture by the interface language when enabled, at the picture's own size.</summary>
public class LocalizedImage : Behaviour
{
    public Sprite? m_VietnameseSprite;
    public Sprite? m_EnglishSprite;
    public Image? m_Image;

    protected override void OnEnable()
    {
        m_Image ??= GetComponent<Image>();
        if (m_Image == null) return;
        var language = Localizes.GetLanguage();
        if (language == SupportedLanguage.unknown)
            language = Localizes.IsVietnameseDeviceLanguage() ? SupportedLanguage.vietnamese : SupportedLanguage.english;
        if (language == SupportedLanguage.vietnamese) m_Image.sprite = m_VietnameseSprite;
        else if (language == SupportedLanguage.english) m_Image.sprite = m_EnglishSprite;
        m_Image.SetNativeSize();
    }
}

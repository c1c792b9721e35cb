using Mipon.Game.Framework;
using Mipon.Game.Learn;

namespace Mipon.Game.Hiragana;

/// <summary>"HiraganaAlphabet": the kana table; the banner steps aside while it is up.</summary>
public class HiraganaAlphabetController : AlphabetController
{
    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.ALPHABET;

    public override void ShowBanner() => m_Banner?.StepAside();

    public override void HideBanner() => m_Banner?.ComeBack();
}

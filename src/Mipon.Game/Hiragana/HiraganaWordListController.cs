using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Learn;
using Mipon.Game.State;

namespace Mipon.Game.Hiragana;

/// <summary>"HiraganaWordList": a stage's example words with the full meaning; the banner steps aside while it is up.</summary>
public class HiraganaWordListController : WordListController
{
    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.WORD_LIST;

    public override bool IsBoss(int level, int unit, int stage) => StaticHiragana.IsBoss(level, unit, stage);

    public override string GetMeaning(WordData word) => StaticHiragana.GetFullMeaning(word);

    public override List<WordData> GetRawDataByLevelUnitStage(int level, int unit, int stage) => KanjiWords.GetRawDataByLevelUnitStage(level, unit, stage);

    public override void ShowBanner() => m_Banner?.StepAside();

    public override void HideBanner() => m_Banner?.ComeBack();
}

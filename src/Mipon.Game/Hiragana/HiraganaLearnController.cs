/*
 * Feeds the shared card screen with the kanji example words and supplies their memory key, boss
 * test, meaning and reading line.
 */
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Learn;
using Mipon.Game.Speech;
using Mipon.Game.State;

namespace Mipon.Game.Hiragana;

/// <summary>"HiraganaLearn": the cards over the kanji example words.</summary>
public class HiraganaLearnController : LearnController
{
    public override string MemoryKey(WordData word) => MemoryKeys.Hiragana(word);

    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.LEARN;

    protected override List<WordData> GetRawDataByLevel(int level) => KanjiWords.GetRawDataByLevel(level);

    protected override List<WordData> GetRawDataByLevelUnitStage(int level, int unit, int stage) => KanjiWords.GetRawDataByLevelUnitStage(level, unit, stage);

    protected override bool IsBoss(int level, int unit, int stage) => StaticHiragana.IsBoss(level, unit, stage);

    // the example words carry one meaning, in Vietnamese
    protected override string GetMeaning(WordData word) => word.mean;

    /// <summary>
    /// The Sino-Vietnamese reading wins when there is one, in capitals that do not depend on the
    /// machine's culture: "mỗi nhật" becomes "MỖI NHẬT". When it is null or empty, the kana reading
    /// is converted to romaji instead.
    /// </summary>
    protected override string GetRoma(WordData word) =>
        !string.IsNullOrEmpty(word.chinese_vietnamese) ? word.chinese_vietnamese.ToUpperInvariant() : RomajiConverter.Convert(word.hiragana, RomajiConverter.Mode.Romaji);
}

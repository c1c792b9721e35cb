using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.State;

namespace Mipon.Game.Hiragana;

/// <summary>
/// "HiraganaGame": the run over the kanji example words. The obstacle shows the word in kanji with its meaning as the
/// line revealed after the answer; the buttons offer readings; the word is spoken once answered.
/// </summary>
public class HiraganaGameController : GameController
{
    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.GAME;

    /// <summary>This course's stages hold no items and no gems, whatever the record says.</summary>
    public override void OnActive(Data? data)
    {
        var d = data as GameData ?? GameData.Sample();
        base.OnActive(new GameData(d.level, d.unit, d.stage, d.stageDisplay, "", false) { revive = d.revive });
    }

    public override List<WordData> GetDataByLevelUnitStage(int level, int unit, int stage) =>
        KanjiWords.GetDataByLevelUnitStage(level, unit, stage, User.data.hiraWrongs);

    public override List<WordData> GetBossDataByLevel(int level) => KanjiWords.GetBossDataByLevel(level);

    public override WordData[] GetWrongAnswers(WordData word, int wrongAnswerQuantity) => KanjiWords.GetWrongAnswers(word, wrongAnswerQuantity);

    public override bool IsBoss(int level, int unit, int stage) => StaticHiragana.IsBoss(level, unit, stage);

    public override string AnswerText(WordData word) => word.hiragana;

    public override void SetQuestionAnim(string mainText, string subText) =>
        base.SetQuestionAnim(mainText, m_Word == null ? "" : StaticHiragana.GetFullMeaning(m_Word));

    public override bool IsSpeakBeforeAnswer() => false;

    public override bool IsSpeakAfterAnswer() => true;

    public override void AddWrong(WordData word) => User.AddHiraWrong(word);
    public override string MemoryKey(WordData word) => MemoryKeys.Hiragana(word);

    public override void SubWrong(WordData word) => User.SubHiraWrong(word);

    public override void SaveGame(int level, int unit, int stage, int score, string[] items) => User.SaveHiraganaGame(level, unit, stage, score);
}

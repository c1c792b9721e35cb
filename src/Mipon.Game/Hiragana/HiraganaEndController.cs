/*
 * Adapts the shared loss popup to this course through its scene name, boss test and meaning text,
 * which is empty when the end data carries no word.
 */
using Mipon.Game.Framework;
using Mipon.Game.Results;
using Mipon.Game.Runner;
using Mipon.Game.State;

namespace Mipon.Game.Hiragana;

/// <summary>"HiraganaEnd": the loss popup of a hiragana run.</summary>
public class HiraganaEndController : EndController
{
    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.END;

    public override bool IsBoss(int level, int unit, int stage) => StaticHiragana.IsBoss(level, unit, stage);

    public override string GetMeaning(EndData data) => data.word == null ? "" : StaticHiragana.GetFullMeaning(data.word);
}

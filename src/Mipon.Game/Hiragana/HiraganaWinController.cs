/*
 * Adapts the shared victory popup to this course: the scene name, the boss test and the next stage
 * come from the hiragana rules and not from the base class.
 */
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Results;
using Mipon.Game.State;

namespace Mipon.Game.Hiragana;

/// <summary>"HiraganaWin": the victory popup of a hiragana run.</summary>
public class HiraganaWinController : WinController
{
    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.WIN;

    public override bool IsBoss(int level, int unit, int stage) => StaticHiragana.IsBoss(level, unit, stage);

    public override StageData GetNextStage(int level, int unit, int stage) => StaticHiragana.GetNextStage(level, unit, stage);
}

using Mipon.Game.Framework;
using Mipon.Game.Results;
using Mipon.Game.State;

namespace Mipon.Game.Hiragana;

/// <summary>"HiraganaSummary": the readings mastered against the example words of each level.</summary>
public class HiraganaSummaryController : SummaryController
{
    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.SUMMARY;

    public override int GetTotalScoreByLevel(int level) => StaticHiragana.GetTotalScoreByLevel(level, false);

    public override int GetMaxScoreByLevel(int level) => StaticHiragana.GetMaxScoreByLevel(level);
}

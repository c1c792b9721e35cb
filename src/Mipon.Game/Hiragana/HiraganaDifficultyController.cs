using Mipon.Game.Framework;
using Mipon.Game.Hub;

namespace Mipon.Game.Hiragana;

/// <summary>"HiraganaDifficulty": the runner's speed, from the hiragana course.</summary>
public class HiraganaDifficultyController : DifficultyController
{
    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.DIFFICULTY;
}

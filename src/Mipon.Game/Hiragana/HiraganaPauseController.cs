using Mipon.Game.Framework;
using Mipon.Game.Results;

namespace Mipon.Game.Hiragana;

/// <summary>"HiraganaPause": the pause popup over a hiragana run.</summary>
public class HiraganaPauseController : PauseController
{
    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.PAUSE;
}

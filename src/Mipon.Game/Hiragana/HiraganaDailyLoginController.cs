using Mipon.Game.Framework;
using Mipon.Game.Rewards;

namespace Mipon.Game.Hiragana;

/// <summary>"HiraganaDailyLogin": the daily login bonus opened from the hiragana course.</summary>
public class HiraganaDailyLoginController : DailyLoginController
{
    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.DAILY_LOGIN;
}

using Mipon.Game.Framework;
using Mipon.Game.Leaderboards;
using Mipon.Game.State;

namespace Mipon.Game.Kaiwa;

/// <summary>The conversation leaderboard: the course's board with its own short codes, score keys and titles.</summary>
public class KaiwaLeaderBoardController : LeaderBoardController
{
    public override string SceneName() => SceneNames.KAIWA_LEADER_BOARD;

    public override string GetShortCode(int level) => level == 0 ? "KAIWA_SCORE_LEADERBOARD" : "KAIWA_SCORE_LEADERBOARD_N" + level;

    public override string GetScoreKey(int level) => level == 0 ? "KAIWA_SCORE" : "KAIWA_SCORE_N" + level;

    public override string GetTitleText(int level) => level == 0 ? "KAIWA LEADERBOARD" : "KAIWA LEADERBOARD N" + level;

    /// <summary>The board always takes the sum of every conversation score.</summary>
    public override void ReSubmitScoreOnFbAuthenticationSuccess(Action answered) =>
        StaticKaiwa.SubmitTotalScore(StaticKaiwa.GetTotalScore(), _ => answered());
}

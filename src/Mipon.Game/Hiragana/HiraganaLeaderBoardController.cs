/*
 * Points the shared leaderboard screen at this course's boards: level 0 means all levels together,
 * and any other level gets its own board and score key, so level 5 uses
 * HIRAGANA_SCORE_LEADERBOARD_N5.
 */
using Mipon.Game.Framework;
using Mipon.Game.Leaderboards;
using Mipon.Game.State;

namespace Mipon.Game.Hiragana;

/// <summary>"HiraganaLeaderBoard": the hiragana course's boards, all levels or one.</summary>
public class HiraganaLeaderBoardController : LeaderBoardController
{
    public override string SceneName() => SceneNames.HIRAGANA_PREFIX + SceneNames.LEADER_BOARD;

    public override string GetShortCode(int level) => level == 0 ? "HIRAGANA_SCORE_LEADERBOARD" : "HIRAGANA_SCORE_LEADERBOARD_N" + level;

    public override string GetScoreKey(int level) => level == 0 ? "HIRAGANA_SCORE" : "HIRAGANA_SCORE_N" + level;

    /// <summary>
    /// The submission's result is discarded, so the answered callback runs on whatever answer comes
    /// back.
    /// </summary>
    public override void ReSubmitScoreOnFbAuthenticationSuccess(Action answered)
    {
        if (Level == 0) StaticHiragana.SubmitTotalScore(StaticHiragana.GetTotalScore(true), _ => answered());
        else StaticHiragana.SubmitTotalScoreByLevel(Level, StaticHiragana.GetTotalScoreByLevel(Level, true), _ => answered());
    }
}

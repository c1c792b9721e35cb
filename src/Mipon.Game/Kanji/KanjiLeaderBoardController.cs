/*
 * Gives the shared leaderboard its kanji keys, titles and score upload. Level 0 stands for the
 * whole course and takes the plain names; other numbers add a suffix, so level 3 reads
 * "KANJI_SCORE_LEVEL_3".
 */
using Mipon.Game.Framework;
using Mipon.Game.Leaderboards;
using Mipon.Game.State;

namespace Mipon.Game.Kanji;

/// <summary>The kanji leaderboard "KanjiLeaderBoard": the kanji course's board (level 0) or one kanji level's.</summary>
public class KanjiLeaderBoardController : LeaderBoardController
{
    public const string SCENE_NAME = SceneNames.KANJI_LEADER_BOARD;

    public override string SceneName() => SCENE_NAME;

    public override string GetShortCode(int level) => level == 0 ? "KANJI_SCORE_LEADERBOARD" : "KANJI_SCORE_LEADERBOARD_LEVEL_" + level;

    public override string GetScoreKey(int level) => level == 0 ? "KANJI_SCORE" : "KANJI_SCORE_LEVEL_" + level;

    public override string GetTitleText(int level) => level == 0 ? "LEADERBOARD" : "LEADERBOARD LEVEL " + level;

    public override void ReSubmitScoreOnFbAuthenticationSuccess(Action answered)
    {
        // The same level-0 split as in the key methods picks the total to send. The submission's
        // result is discarded, so the caller is answered whatever it was.
        if (Level == 0) StaticKanji.SubmitTotalScore(StaticKanji.GetTotalScore(), _ => answered());
        else StaticKanji.SubmitTotalScoreByLevel(Level, StaticKanji.GetTotalScoreByLevel(Level), _ => answered());
    }
}

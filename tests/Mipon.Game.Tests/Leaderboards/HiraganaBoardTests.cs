/*
 * Runs the real game against a fresh backend to check the hiragana course's leaderboard before and
 * after a social sign-in made while the board is open. Local scores are seeded first, so the
 * sign-in has something to merge and submit, and the open board must then list the player too.
 */
using Mipon.Game.Framework;
using Mipon.Game.Hiragana;
using Mipon.Game.Leaderboards;
using Mipon.Game.State;
using Mipon.Game.Tests.Online;

namespace Mipon.Game.Tests.Leaderboards;

public sealed class HiraganaBoardTests
{
    private static string Unique(string name) => name + Guid.NewGuid().ToString("N")[..8];

    [Fact]
    public void TheCoursesBoardListsHiraganaScoresAndASignInMergesAndSubmitsThePlayersOwn()
    {
        using var h = new BoardHost();
        // Both keys belong to level 5, so the board later shows 8 + 6 = 14; 50102 is the score
        // read back as level 5, 1, 2.
        User.data.hiraScores["50101"] = 8;
        User.data.hiraScores["50102"] = 6;
        var a = Unique("Ann");
        h.SocialPlayer(a, ("HIRAGANA_SCORE_N5", 70), ("HIRAGANA_SCORE", 500));

        // Set before the popup, because the prefix makes the same LEADER_BOARD request open the
        // hiragana board.
        SceneManager.ScenePrefix = SceneNames.HIRAGANA_PREFIX;
        SceneManager.Popup(SceneNames.LEADER_BOARD, true, new LeaderBoardData(5));
        Assert.True(h.Host.WaitFor(() => SceneManager.Top() is HiraganaLeaderBoardController { m_List.Count: 1 }));
        var board = (HiraganaLeaderBoardController)SceneManager.Top()!;
        Assert.Equal("LEADERBOARD N5", h.Host.Text("HiraganaLeaderBoard/Canvas/Panel/Title"));
        Assert.Equal(new[] { "70" }, BoardHost.Scores(board));

        var me = Unique("Me");
        h.SignInSocially(me);
        Assert.True(h.Host.WaitFor(() => board.m_List.Count == 2));
        Assert.Equal(new[] { a, me }, BoardHost.Names(board));
        Assert.Equal(new[] { "70", "14" }, BoardHost.Scores(board));

        // the sign-in's merge sent the device's scores up to the player's progress document
        var stored = OnlineHost.Call<int>(h.Host, done => StaticHiragana.GetScore(5, 1, 2, (score, _) => done(score)));
        Assert.Equal(6, stored);
    }
}

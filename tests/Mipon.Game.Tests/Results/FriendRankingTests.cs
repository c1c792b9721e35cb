/*
 * Checks the ranking list that FriendRanking.GetFriendRanking builds from a finished stage, and
 * how the win screen shows it. Most tests start a StateHost, set the static link data in User and
 * FriendDownloader.friendData, and then ask for a ranking through Result. Without a friend who
 * played the stage, the player is joined by two placeholders with random scores, so those tests
 * repeat the call many times and check each list. The last test goes through ResultHost and reads
 * the slots from the screen itself.
 */
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Friends;
using Mipon.Game.Results;
using Mipon.Game.Runner;
using Mipon.Game.State;

namespace Mipon.Game.Tests.Results;

public sealed class FriendRankingTests
{
    /// <summary>
    /// The level, unit and stage are the same as in the GetIndexByLevelUnitStage(3, 2, 4) calls
    /// below, so friend scores stored under that key belong to this result. The index is what the
    /// ranking takes as the player's score.
    /// </summary>
    private static EndData Result(int index, int maxScore) => new() { level = 3, unit = 2, stage = 4, index = index, maxScore = maxScore };

    /// <summary>
    /// Scores must not rise from one neighbour to the next, and within a run of equal scores the
    /// player may only stand first.
    /// </summary>
    private static void AssertSorted(List<FriendData> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            Assert.True(list[i - 1].score >= list[i].score);
            if (list[i - 1].score == list[i].score) Assert.False(list[i].isYou, "the player comes first among equal scores");
        }
    }

    [Fact]
    public void WithoutALinkThePlayerMeetsTwoPlaceholdersThatNeverReachTheFullScore()
    {
        using var host = StateHost.Start();
        host.Runtime.Service<GameRandom>().Friends = new Random(5);
        int you = Static.GetDummyIndex();
        bool sawTie = false;
        for (int n = 0; n < 200; n++)
        {
            // n % 4 takes the player through 0, 1, 2 and 3 out of 4, the last of which can tie
            // with a placeholder's best.
            var list = FriendRanking.GetFriendRanking(Result(n % 4, 4));
            Assert.Equal(3, list.Count);
            Assert.Equal(you, list.Single(f => f.isYou).dummyIndex);
            // The player's own dummy index and those of the two placeholders together use 0, 1 and
            // 2 once each, so no figure appears twice.
            Assert.Equal(new[] { 0, 1, 2 }, list.Select(f => f.dummyIndex).Order());
            Assert.All(list.Where(f => !f.isYou), f => Assert.InRange(f.score, 1, 3));
            Assert.All(list, f => Assert.Equal(4, f.maxScore));
            AssertSorted(list);
            sawTie |= list.Any(f => !f.isYou && f.score == n % 4);
        }
        // Without at least one tie among the 200 lists, the rule for equal scores in AssertSorted
        // would have passed untested.
        Assert.True(sawTie);
    }

    [Fact]
    public void WithALinkTheBestThreeOfThePlayerAndTheFriendsWhoPlayedTheStageAreShown()
    {
        using var host = StateHost.Start();
        User.FbId = "me";
        User.Id = "gs-me";
        User.FbName = "Me";
        int stage = Static.GetIndexByLevelUnitStage(3, 2, 4);
        // F has a score only under the next stage's key and so must be missing from the ranking,
        // although that 10 would lead it.
        FriendDownloader.friendData = new List<FriendData>
        {
            new() { name = "A", fbId = "a", scores = { [stage] = 9 } },
            new() { name = "B", fbId = "b", scores = { [stage] = 3 } },
            new() { name = "C", fbId = "c", scores = { [stage] = 7 } },
            new() { name = "D", fbId = "d", scores = { [stage] = 6 } },
            new() { name = "E", fbId = "e", scores = { [stage] = 2 } },
            new() { name = "F", fbId = "f", scores = { [stage + 1] = 10 } },
        };
        var list = FriendRanking.GetFriendRanking(Result(6, 10));
        Assert.Equal(6, list.Count);
        // The order is 9, 7, 6, 6, 3, 2: the player and D both have 6, and the player goes first.
        Assert.Equal(new[] { "A", "C", "Me", "D", "B", "E" }, list.Select(f => f.name));
        Assert.True(list[2].isYou);
        Assert.Equal(("gs-me", "me"), (list[2].gsId, list[2].fbId));
        // A dummyIndex of -1 marks an entry for a real person, the player included once linked.
        Assert.All(list, f => Assert.Equal(-1, f.dummyIndex));

        // With a score of 1 the player falls below all five friends, so the first three are A, C
        // and D.
        var low = FriendRanking.GetFriendRanking(Result(1, 10));
        Assert.DoesNotContain(low.Take(3), f => f.isYou);

        // The link is still set, but nobody in the list played this stage, so the two placeholders
        // come back.
        FriendDownloader.friendData = new List<FriendData> { new() { name = "F", scores = { [stage + 1] = 10 } } };
        var alone = FriendRanking.GetFriendRanking(Result(6, 10));
        Assert.Equal(3, alone.Count);
        var dummies = alone.Where(f => !f.isYou).ToList();
        Assert.Equal(2, dummies.Count);
        Assert.NotEqual(dummies[0].dummyIndex, dummies[1].dummyIndex);
        Assert.All(dummies, d => Assert.InRange(d.dummyIndex, 0, 2));
        Assert.All(dummies, d => Assert.InRange(d.score, 1, 9));
    }

    /// <summary>
    /// A loss is never ranked first among invented players while their range (1 to below the full score) leaves
    /// room above it; a win always is; a loss on the last question has no room above it.
    /// </summary>
    [Theory]
    [InlineData(0, 8, false)]
    [InlineData(5, 8, false)]
    [InlineData(6, 8, false)]
    [InlineData(0, 2, false)]
    [InlineData(7, 8, true)]
    [InlineData(8, 8, true)]
    public void ALossIsOutdoneByAnInventedPlayerWheneverTheirRangeAllows(int index, int maxScore, bool mayLead)
    {
        using var host = StateHost.Start();
        host.Runtime.Service<GameRandom>().Friends = new Random(11);
        bool led = false;
        for (int n = 0; n < 100; n++)
        {
            var list = FriendRanking.GetFriendRanking(Result(index, maxScore));
            AssertSorted(list);
            Assert.All(list.Where(f => !f.isYou), f => Assert.InRange(f.score, maxScore > 1 ? 1 : 0, Math.Max(0, maxScore - 1)));
            // One list led by the player is enough to set this. A false row therefore demands that
            // none of the 100 draws puts the player first: at 6 of 8 a placeholder must get 7,
            // while at 7 of 8 the best it can do is tie and lose the tie.
            led |= list[0].isYou;
        }
        Assert.Equal(mayLead, led);
    }

    [Fact]
    public void ALinkedLossKeepsItsRealFriendsScoresAndPadsAboveItOnlyWhenNobodyDidBetter()
    {
        using var host = StateHost.Start();
        User.FbId = "me";
        int stage = Static.GetIndexByLevelUnitStage(3, 2, 4);
        // A's 2 is below the player's 5, so an invented score has to be placed on top while A's
        // own score stays untouched.
        FriendDownloader.friendData = new List<FriendData> { new() { name = "A", fbId = "a", scores = { [stage] = 2 } } };
        for (int n = 0; n < 50; n++)
        {
            var list = FriendRanking.GetFriendRanking(Result(5, 10));
            Assert.False(list[0].isYou);
            Assert.Equal(2, list.Single(f => f.name == "A").score);
            Assert.True(list[0].dummyIndex >= 0);
        }
        // B's 9 already beats the player's 5, so the real friend leads and no placeholder is put
        // above.
        FriendDownloader.friendData = new List<FriendData> { new() { name = "B", fbId = "b", scores = { [stage] = 9 } } };
        var ahead = FriendRanking.GetFriendRanking(Result(5, 10));
        Assert.Equal("B", ahead[0].name);
    }

    [Fact]
    public void TheSlotsShowPlaceholderNamesAndYouForThePlayer()
    {
        using var h = new ResultHost();
        // Marks the game as rated, which keeps the rating prompt from coming up over the win
        // screen.
        Mipon.Engine.PlayerPrefs.SetInt(Const.KEY_RATED_STARS, 1);
        var c = h.Popup<WinController>(SceneNames.WIN, ResultHost.Stage(3, 1, 1, 10, 10));
        var names = Enumerable.Range(0, 3).Select(i => h.Host.Text($"Win/Canvas/Panel/FriendGroup/Friend{i}/Name")).ToList();
        Assert.Equal("You", names[0]);
        Assert.Equal("10/10", h.Host.Text("Win/Canvas/Panel/FriendGroup/Friend0/Score"));
        var group = c.m_FriendGroup!;
        // Both sides are sorted because the placeholders' order depends on their random scores.
        // The name at the player's own dummy index is left out, since that slot reads "You".
        Assert.Equal(group.m_DummyNames.Where((_, i) => i != Static.GetDummyIndex()).Order(), names.Skip(1).Order());
    }
}

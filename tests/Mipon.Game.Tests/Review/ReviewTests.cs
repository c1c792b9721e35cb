/*
 * Checks the review at two levels. The first test calls ReviewQueue directly with hand-made cards
 * and a date, without a running game. The second follows the whole route: answers recorded through
 * Memory, the badge on the hub, the tap that starts the run, and the saved result. The order of
 * clock changes matters there, since the answers must be given a day before the hub opens for the
 * wrong ones to be due.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Mipon.Game.Tests.Game;

namespace Mipon.Game.Tests.Review;

/// <summary>The day's review: the words due, most overdue first, played as a runner stage from the hub's badge.</summary>
public sealed class ReviewTests
{
    private static readonly DateTime Today = new(2026, 3, 10, 9, 0, 0);

    /// <summary>
    /// Builds a card due the given number of days ago and last seen two days before that; a
    /// negative number puts the due date ahead. Due(4) is due on 6 March and last seen on the 4th,
    /// Due(-1) is due on the 11th.
    /// </summary>
    private static MemoryCard Due(int daysAgo) => new() { s = 2, d = 5, reps = 1, due = Today.Date.AddDays(-daysAgo), last = Today.Date.AddDays(-daysAgo - 2) };

    [Fact]
    public void The_review_takes_the_most_overdue_first_between_five_and_fifteen_words()
    {
        var memory = new Dictionary<string, MemoryCard>
        {
            ["v_N1_3"] = Due(1), ["v_N1_1"] = Due(4), ["v_N1_2"] = Due(0), ["h_N1_9"] = Due(9), ["k_4"] = Due(9),
            ["v_N1_5"] = Due(-1), ["v_N1_6"] = Due(-3), ["v_N1_7"] = Due(-2), ["v_N1_9"] = Due(-9),
        };
        // Due(0) counts as due. The h_ and k_ cards don't count, though nine days overdue.
        Assert.Equal(3, ReviewQueue.DueCount(memory, Today));
        // three due, topped up with the two due soonest after
        Assert.Equal(new[] { "N1_1", "N1_3", "N1_2", "N1_5", "N1_7" }, ReviewQueue.Pick(memory, Today));

        // Word i is i days overdue, so N5_20 must lead, and twenty due words are cut to fifteen.
        var many = Enumerable.Range(1, 20).ToDictionary(i => "v_N5_" + i, i => Due(i));
        var picked = ReviewQueue.Pick(many, Today);
        Assert.Equal(15, picked.Count);
        Assert.Equal("N5_20", picked[0]);

        // Topping up needs at least one due word: a word due tomorrow makes no review by itself,
        // and the overdue h_ card doesn't help.
        Assert.Empty(ReviewQueue.Pick(new Dictionary<string, MemoryCard> { ["v_N1_5"] = Due(-1), ["h_N1_1"] = Due(3) }, Today));
    }

    [Fact]
    public void Two_wrong_answers_yesterday_show_a_badge_of_two_and_the_review_runs_them_without_touching_the_stage_scores()
    {
        using var host = RunHost.Start();
        var clock = Runtime.Current.Service<GameClock>();
        clock.Now = () => Today.AddDays(-1);
        // Answered in the order 2, 10, 1, so the run's expected order can't come from insertion:
        // keys compare as text, which puts N1_10 before N1_2. Three words are fewer than the usual
        // five, and the review runs with those.
        Memory.Answer("v_N1_2", false);
        Memory.Answer("v_N1_10", false);
        Memory.Answer("v_N1_1", true);
        clock.Now = () => Today;
        PlayerPrefs.SetInt(Const.KEY_TOP_TUTORIAL, 1);
        User.data.scores["10101"] = 2;

        SceneManager.Scene(SceneNames.TOP, true, null);
        host.Advance(3);
        Assert.Equal(SceneNames.TOP, SceneManager.Top()?.SceneName());
        Assert.True(host.IsActive("Top/Canvas/SideButtons/ReviewButton"));
        // Three cards exist but the badge says 2, because the word answered correctly is not due
        // yet.
        Assert.Equal(3, User.data.memory.Count);
        Assert.True(host.IsActive("Top/Canvas/SideButtons/ReviewButton/ReviewBadge"));
        Assert.Equal("2", host.Text("Top/Canvas/SideButtons/ReviewButton/ReviewBadge/Mark"));

        User.data.health = User.MaxHealth();
        host.Tap("Top/Canvas/SideButtons/ReviewButton");
        host.Advance(3);
        Assert.Equal(SceneNames.GAME, SceneManager.Top()?.SceneName());
        var c = (GameController)GameBaseController.instance!;
        Assert.True(c.m_GameData.IsReview);
        // the two due first (the same day: in key order), then the one due soonest
        Assert.Equal(new[] { "N1_10", "N1_2", "N1_1" }, c.m_Words.Select(Words.GetWordIndex));
        // distractors from the word's own unit
        var word = c.m_Words[0];
        Assert.All(c.GetWrongAnswers(word, 3), w => Assert.True(w != word && w.level == 1));

        c.OnTrueAnswer();
        c.SaveUserResult(true);
        // The seeded score must keep its value, and the map must gain no entry for the review
        // itself.
        Assert.Equal(2, User.data.scores["10101"]);
        Assert.Single(User.data.scores);
    }
}

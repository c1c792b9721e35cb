/*
 * Feeds a fixed set of cards and a small study log to ProgressFigures and checks the arrays it
 * returns. The functions get their data and the day as arguments, so no host is started.
 */
using Mipon.Game.State;

namespace Mipon.Game.Tests.State;

/// <summary>The progress page's figures from cards and the study log.</summary>
public sealed class ProgressFiguresTests
{
    private static readonly DateTime Today = new(2026, 3, 10, 9, 0, 0);

    /// <summary>
    /// Here dueIn counts days from today, negative for overdue; s is what decides whether a word is
    /// learned.
    /// </summary>
    private static MemoryCard Card(double s, int dueIn) => new() { s = s, d = 5, reps = 1, due = Today.Date.AddDays(dueIn), last = Today.Date.AddDays(-1) };

    private static readonly Dictionary<string, MemoryCard> Memory = new()
    {
        ["v_N5_1"] = Card(3.7, -4), ["v_N5_2"] = Card(1, 0), ["v_N5_3"] = Card(0.49, 1),   // the last: not learned
        ["v_N1_7"] = Card(20, 6), ["v_N2_1"] = Card(2, 7),
        ["h_N5_1"] = Card(9, 0), ["k_3"] = Card(9, 2), ["c_1_0"] = Card(9, 0),                 // other courses: left out
    };

    [Fact]
    public void Learned_words_are_vocabulary_cards_of_a_day_or_more_per_level()
    {
        // Index 0 is N1 and index 4 is N5. N5 counts 3.7 and 1 but not 0.49, so a stability of
        // exactly one day is enough.
        Assert.Equal(new[] { 1, 1, 0, 0, 2 }, ProgressFigures.LearnedByLevel(Memory));
    }

    [Fact]
    public void The_forecast_puts_the_overdue_words_on_today_and_leaves_out_what_falls_after_the_week()
    {
        // Index 0 is today: one word four days overdue and one due today. The unlearned word still
        // counts tomorrow, day 6 is the last slot, and day 7 falls outside.
        Assert.Equal(new[] { 2, 1, 0, 0, 0, 0, 1 }, ProgressFigures.Forecast(Memory, Today, 7));
    }

    [Fact]
    public void Retention_is_the_share_of_reviews_right_per_seven_days_ending_today()
    {
        var log = new Dictionary<string, StudyDay>
        {
            [StudyLog.Key(Today)] = new() { reviewRight = 3, reviewWrong = 1, right = 9, wrong = 3 },
            [StudyLog.Key(Today.AddDays(-6))] = new() { reviewRight = 1 },
            [StudyLog.Key(Today.AddDays(-7))] = new() { reviewWrong = 2 },
        };
        var weeks = ProgressFigures.Weeks(log, Today, 3);
        // Oldest first. The last week reaches back six days: 4 right of 5 gives 0.8. Day 7 belongs
        // to the week before, 0 of 2, and a week without reviews is null, not 0.
        Assert.Equal(new double?[] { null, 0, 0.8 }, weeks.Select(w => w.Retention));
        Assert.Equal(Today.Date, weeks[^1].End);

        var days = ProgressFigures.LastDays(log, Today, 30);
        // Answers is right plus wrong, 9 + 3; the reviews are already among them.
        Assert.Equal((30, Today.Date, 12), (days.Count, days[^1].day, days[^1].study.Answers));
        Assert.Equal(0, days[0].study.Answers);
    }
}

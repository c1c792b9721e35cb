/*
 * Replays review histories through MemoryScheduler.Review and compares the days to the next
 * review, the stability and the difficulty with reference numbers. Each review takes the card the
 * previous one returned, null standing for an item not met before, so a history is a loop that
 * feeds card and time forward. The last test covers the card's text form.
 */
using Mipon.Game.State;

namespace Mipon.Game.Tests.State;

/// <summary>The memory model's intervals, against values worked out from the FSRS-4.5 formulas and default weights.</summary>
public sealed class MemorySchedulerTests
{
    private static readonly DateTime Day0 = new(2026, 3, 2, 9, 30, 0);

    /// <summary>Each rating reviewed on the day the previous one fell due; the interval after each.</summary>
    private static int[] Intervals(params MemoryRating[] ratings)
    {
        // A null card makes the first Review create one from the rating alone.
        MemoryCard? card = null;
        var now = Day0;
        var intervals = new List<int>();
        foreach (var g in ratings)
        {
            card = MemoryScheduler.Review(card, g, now);
            // Counted from midnight of the review day, so the 9:30 start does not cut a part of a
            // day off the interval.
            var days = (int)(card.due - now.Date).TotalDays;
            intervals.Add(days);
            // Ten in the morning of the due day: the next review is neither early nor late, which
            // the reference values assume.
            now = card.due.AddHours(10);
        }
        return intervals.ToArray();
    }

    /// <summary>
    /// The interval is the stability rounded to whole days, but one day at least: 145.6706 gives
    /// 146, 5.9911 gives 6, and 0.4872 gives 1.
    /// </summary>
    public static TheoryData<MemoryRating[], int[], double> References => new()
    {
        // ratings | intervals | stability after the last
        { new[] { MemoryRating.Good, MemoryRating.Good, MemoryRating.Good, MemoryRating.Good }, new[] { 4, 15, 49, 146 }, 145.6706 },
        { new[] { MemoryRating.Again }, new[] { 1 }, 0.4872 },
        { new[] { MemoryRating.Again, MemoryRating.Good, MemoryRating.Good }, new[] { 1, 2, 6 }, 5.9911 },
        { new[] { MemoryRating.Easy, MemoryRating.Easy }, new[] { 14, 127 }, 127.4815 },
        { new[] { MemoryRating.Good, MemoryRating.Again, MemoryRating.Good }, new[] { 4, 1, 4 }, 3.7377 },
        { new[] { MemoryRating.Hard, MemoryRating.Hard, MemoryRating.Hard }, new[] { 1, 2, 3 }, 2.8840 },
    };

    [Theory]
    [MemberData(nameof(References))]
    public void Rating_sequences_give_the_reference_intervals(MemoryRating[] ratings, int[] intervals, double stability)
    {
        Assert.Equal(intervals, Intervals(ratings));
        MemoryCard? card = null;
        var now = Day0;
        // Intervals returns no card, so the sequence runs again for the stability; reviewing at
        // due itself falls on the same days.
        foreach (var g in ratings) { card = MemoryScheduler.Review(card, g, now); now = card.due; }
        Assert.Equal(stability, card!.s, 3);
    }

    [Fact]
    public void Difficulty_starts_from_the_rating_and_stays_between_one_and_ten()
    {
        Assert.Equal(7.6214, MemoryScheduler.InitialDifficulty(MemoryRating.Again), 4);
        Assert.Equal(5.1618, MemoryScheduler.InitialDifficulty(MemoryRating.Good), 4);
        var card = MemoryScheduler.Review(null, MemoryRating.Again, Day0);
        for (int i = 0; i < 30; i++) card = MemoryScheduler.Review(card, MemoryRating.Again, card.due);
        Assert.InRange(card.d, 1, 10);
        // The first wrong answer creates the card and is no lapse, so 31 wrong answers make 30.
        Assert.Equal(30, card.lapses);
        Assert.Equal(1, (card.due - card.last.Date).TotalDays);
    }

    [Fact]
    public void A_second_answer_on_the_same_day_keeps_the_stability_of_a_right_one_and_cuts_it_for_a_wrong_one()
    {
        var card = MemoryScheduler.Review(null, MemoryRating.Good, Day0);
        var again = MemoryScheduler.Review(card, MemoryRating.Good, Day0.AddHours(3));
        Assert.Equal(card.s, again.s, 9);
        // The due day must not move either, or repeating a word within a day would push it away.
        Assert.Equal(card.due, again.due);
        Assert.True(MemoryScheduler.Review(card, MemoryRating.Again, Day0.AddHours(3)).s < card.s);
    }

    [Fact]
    public void A_card_survives_its_text_and_a_broken_text_is_none()
    {
        var card = MemoryScheduler.Review(null, MemoryRating.Good, Day0);
        var back = MemoryCard.Decode(card.Encode())!;
        Assert.Equal((card.due, card.last, card.reps), (back.due, back.last, back.reps));
        Assert.Equal(card.s, back.s, 4);
        Assert.Equal(card.d, back.d, 4);
        // Too few fields, or a first field that is no number, negative or NaN, must give null and
        // not throw.
        foreach (var bad in new[] { null, "", "1;2;3", "x;5;0;0;1;0", "-1;5;0;0;1;0", "NaN;5;0;0;1;0" })
            Assert.Null(MemoryCard.Decode(bad));
    }
}

/*
 * Checks the log that holds one StudyDay per local day, from the answers that fill it through
 * trimming to the merge with the server's copy. Memory.Answer writes the counts,
 * FromBackendDataList reads the server's ring of slots back into the same day-keyed form, and
 * Merge joins both and reports through a callback the days worth sending. Only the first test
 * needs a running host; the others pass their own dictionaries.
 */
using System.Text.Json.Nodes;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.State;

/// <summary>The per-day study log: what an answer counts, how long it is kept, and its merge with the progress document's ring.</summary>
public sealed class StudyLogTests
{
    private static readonly DateTime Monday = new(2026, 3, 2, 9, 0, 0);

    [Fact]
    public void Answers_count_per_local_day_and_only_an_item_met_on_an_earlier_day_counts_as_a_review()
    {
        using var host = StateHost.Start();
        var clock = Mipon.Engine.Runtime.Current.Service<GameClock>();
        clock.Now = () => Monday;
        Memory.Answer("v_N5_1", true);
        Memory.Answer("v_N5_1", false);   // the same day: an answer, not a review
        clock.Now = () => Monday.AddDays(1).AddHours(14);
        Memory.Answer("v_N5_1", true);
        Memory.Answer("k_7", false);      // first met: no review

        var log = User.data.study;
        var mon = log[StudyLog.Key(Monday)];
        var tue = log[StudyLog.Key(Monday.AddDays(1))];
        // The order is seconds, right, wrong, right reviews, wrong reviews.
        Assert.Equal(new[] { 0, 1, 1, 0, 0 }, mon.Encode());
        // The right answer to v_N5_1 counts twice over, as an answer and as a review, because its
        // card dates from Monday; k_7 adds to the wrong answers alone.
        Assert.Equal(new[] { 0, 1, 1, 1, 0 }, tue.Encode());
    }

    [Fact]
    public void The_log_keeps_eight_weeks_behind_today()
    {
        var log = new Dictionary<string, StudyDay>();
        for (int i = 0; i < 70; i++) StudyLog.AddSeconds(log, Monday.AddDays(i), 60);
        StudyLog.AddSeconds(log, Monday.AddDays(69), 0);
        // A key that is no day has to go as well, or the count below would be one too high.
        log["junk"] = new StudyDay();
        StudyLog.Trim(log, Monday.AddDays(69));
        Assert.Equal(StudyLog.KEEP_DAYS, log.Count);
        // Today is one of the kept days. With day 69 as today, the oldest one kept is 69 -
        // (KEEP_DAYS - 1), which is 70 - KEEP_DAYS.
        Assert.Equal(StudyLog.Key(Monday.AddDays(70 - StudyLog.KEEP_DAYS)), log.Keys.Min());
        // Day 69 still has its 60 seconds; adding 0 changed nothing.
        Assert.Equal(120, StudyLog.Day(log, Monday.AddDays(69)).seconds + 60);
    }

    [Fact]
    public void A_merge_takes_the_larger_of_each_count_per_day_sends_back_what_the_device_adds_and_changes_nothing_the_second_time()
    {
        var today = Monday.AddDays(10);
        var local = new Dictionary<string, StudyDay>
        {
            [StudyLog.Key(Monday.AddDays(9))] = new() { seconds = 300, right = 4, wrong = 1 },
            [StudyLog.Key(Monday.AddDays(8))] = new() { seconds = 60, right = 1 },   // the server has more: nothing to send
            [StudyLog.Key(Monday.AddDays(7))] = new() { seconds = 30 },               // only here
        };
        var doc = new JsonObject
        {
            ["study"] = new JsonObject
            {
                [StudyLog.Slot(Monday.AddDays(9))] = new JsonArray(StudyLog.Encode(Monday.AddDays(9), new StudyDay { seconds = 200, right = 2, wrong = 3, reviewRight = 1 }).Select(n => (JsonNode)n).ToArray()),
                [StudyLog.Slot(Monday.AddDays(8))] = new JsonArray(StudyLog.Encode(Monday.AddDays(8), new StudyDay { seconds = 90, right = 2 }).Select(n => (JsonNode)n).ToArray()),
                // an older writer's three counts, a slot that is no day, a negative count
                [StudyLog.Slot(Monday.AddDays(6))] = new JsonArray(StudyLog.Number(Monday.AddDays(6)), 10, 1, 0),
                ["d99"] = "x", ["d98"] = new JsonArray(1), ["d97"] = new JsonArray(StudyLog.Number(Monday), -1, 0, 0),
            },
        };
        var server = StudyLog.FromBackendDataList(new List<BackendData> { new(doc) });
        // Days 9, 8 and 6 remain. The text, the array that is too short and the one with a
        // negative count are dropped one by one, without losing their neighbours.
        Assert.Equal(3, server.Count);

        var sent = new List<string>();
        var merged = StudyLog.Merge(local, server, today, (day, d) => sent.Add(StudyLog.Key(day) + "=" + string.Join(",", d.Encode())));
        // Each count is compared by itself: 300 against 200, 4 against 2, 1 against 3, 0 against
        // 1. Taking the maximum and not the sum is what lets a merge be repeated without counting
        // answers twice.
        Assert.Equal(new[] { 300, 4, 3, 1, 0 }, merged[StudyLog.Key(Monday.AddDays(9))].Encode());
        Assert.Equal(new[] { 90, 2, 0, 0, 0 }, merged[StudyLog.Key(Monday.AddDays(8))].Encode());
        // The two review counts missing from the short array are read as 0.
        Assert.Equal(new[] { 10, 1, 0, 0, 0 }, merged[StudyLog.Key(Monday.AddDays(6))].Encode());
        // What is sent is the merged row, not the device's own: day 9 carries the server's 3 wrong
        // answers. Day 8 adds nothing and day 6 is known only there, so neither is sent.
        Assert.Equal(new[] { StudyLog.Key(Monday.AddDays(9)) + "=300,4,3,1,0", StudyLog.Key(Monday.AddDays(7)) + "=30,0,0,0,0" }, sent);

        var again = new List<string>();
        // Equal sides must send nothing, or every sync would cause another write.
        var twice = StudyLog.Merge(merged, merged, today, (day, _) => again.Add(StudyLog.Key(day)));
        Assert.Empty(again);
        Assert.Equal(merged.Keys.Order(), twice.Keys.Order());
    }

    [Fact]
    public void A_day_goes_to_the_ring_slot_of_its_number_with_its_number_first()
    {
        var day = new DateTime(2027, 1, 4);
        Assert.Equal("d" + StudyLog.Number(day) % StudyLog.SLOTS, StudyLog.Slot(day));
        // Two days that far apart must not share a slot, or a new day would overwrite one still
        // within the kept span.
        Assert.NotEqual(StudyLog.Slot(day), StudyLog.Slot(day.AddDays(StudyLog.KEEP_DAYS)));
        Assert.Equal(StudyLog.Slot(day), StudyLog.Slot(day.AddDays(StudyLog.SLOTS)));
        // Slots are reused every SLOTS days, so the number in front is what tells which day a slot
        // holds.
        Assert.Equal(StudyLog.Number(day), StudyLog.Encode(day, new StudyDay())[0]);
    }
}

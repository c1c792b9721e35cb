/*
 * Runs Memory.Answer and Memory.SyncWith on a headless host and checks three places together: the
 * cards in User.data.memory, the calls the RecordingBackend noted, and the saved preferences.
 * StateHost.Start has to come before anything else in a test, because the clock, the user record
 * and the backend belong to the running host.
 */
using System.Text.Json.Nodes;
using Mipon.Game.Content;
using Mipon.Game.State;
using Mipon.Platform.Backend;

namespace Mipon.Game.Tests.State;

/// <summary>Answers kept as memory cards in the saved record, and their merge with the progress document.</summary>
public sealed class MemoryTests
{
    private static readonly DateTime Monday = new(2026, 3, 2, 9, 0, 0);

    /// <summary>
    /// Replaces the host's clock function; the time then stands still until the next call.
    /// </summary>
    private static void SetNow(DateTime t) => Mipon.Engine.Runtime.Current.Service<GameClock>().Now = () => t;

    [Fact]
    public void A_word_answered_wrong_is_due_the_next_day_and_right_three_times_weeks_later()
    {
        using var host = StateHost.Start();
        SetNow(Monday);
        var wrong = Memory.Answer("v_N5_1", false);
        Assert.Equal(Monday.Date.AddDays(1), wrong.due);

        var now = Monday;
        MemoryCard right = null!;
        for (int i = 0; i < 3; i++)
        {
            SetNow(now);
            right = Memory.Answer("v_N5_2", true);
            // Moves to the due day, so that each right answer lengthens the interval; three
            // answers at one moment would not.
            now = right.due.AddHours(9);
        }
        Assert.True((right.due - right.last.Date).TotalDays >= 21, "due in " + (right.due - right.last.Date).TotalDays + " days");
        Assert.Same(right, User.data.memory["v_N5_2"]);
        // An answer sends its card at once, in the same text that Encode gives for the stored one.
        Assert.Equal("SendMemory v_N5_2=" + right.Encode(), RecordingBackend.Of().Last());
    }

    [Fact]
    public void The_runner_answers_review_the_word_under_its_course_key()
    {
        using var host = StateHost.Start();
        var word = new WordData { level = 5, index = 12 };
        Assert.Equal("v_N5_12", MemoryKeys.Word(word));
        Assert.Equal("h_N5_12", MemoryKeys.Hiragana(word));
        Assert.Equal("N5_12", MemoryKeys.WordIndex("v_N5_12"));
        Assert.Null(MemoryKeys.WordIndex("h_N5_12"));
    }

    /// <summary>
    /// The day of the last review is the only input, so after a merge the field last tells which
    /// side's card was kept.
    /// </summary>
    private static MemoryCard Card(int lastDay) => new() { s = lastDay + 1, d = 5, last = Monday.AddDays(lastDay), due = Monday.AddDays(lastDay + 3), reps = 1 };

    [Fact]
    public void The_merge_keeps_the_later_review_and_sends_back_what_the_device_has_later()
    {
        using var host = StateHost.Start();
        User.data.memory["v_N5_1"] = Card(5);   // later here: kept and sent
        User.data.memory["v_N5_2"] = Card(1);   // later there: taken
        User.data.memory["k_3"] = Card(2);      // only here: sent
        var doc = new JsonObject
        {
            ["memory"] = new JsonObject
            {
                ["v_N5_1"] = Card(2).Encode(), ["v_N5_2"] = Card(4).Encode(), ["h_N5_1"] = Card(0).Encode(), ["bad"] = "x", ["n"] = 3,
            },
        };
        Memory.SyncWith(new List<BackendData> { new(doc) });
        var m = User.data.memory;
        // h_N5_1 exists only in the document and is taken over; "bad" and "n" hold no card text
        // and are skipped without stopping the merge.
        Assert.Equal(new[] { "h_N5_1", "k_3", "v_N5_1", "v_N5_2" }, m.Keys.Order());
        Assert.Equal(Monday.AddDays(5), m["v_N5_1"].last);
        Assert.Equal(Monday.AddDays(4), m["v_N5_2"].last);
        // one batch of what the device has later
        Assert.Equal("SendMemories v_N5_1,k_3", Assert.Single(RecordingBackend.Of()));
        // SyncWith also writes the merged record to the preferences, with no separate save here.
        Assert.Contains("\"memory\"", Mipon.Engine.PlayerPrefs.GetString("KEY_USER_DATA", ""));
    }
}

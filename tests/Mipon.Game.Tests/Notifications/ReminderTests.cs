/*
 * Tests when reminders are planned, which text each gets, and when the game hands them to the
 * device. The first tests call ReminderSchedule and ReminderTexts directly; the others run a
 * RewardsHost with a replaced ILocalNotifications and trigger pause, return or quit. User data and
 * the log are static, so tests set or clear what they depend on before the step they check.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Notifications;
using Mipon.Game.State;
using Mipon.Game.Tests.Rewards;
using Mipon.Game.Ui;
using Mipon.Platform.Notifications;

namespace Mipon.Game.Tests.Notifications;

public sealed class ReminderTests
{
    private const long DAY = 86400;

    /// <summary>
    /// In the expected values, -1 means that no such reminder is planned. Each point of health
    /// lasts 1728 s, so 20 health ends after 34560 s.
    /// </summary>
    [Theory]
    // full health 70 of 70: hungry after 35 × 1728 s = 16 h 48 min, zombie after 33 h 36 min
    [InlineData(70f, 70f, 60480L, 120960L)]
    // exactly half: hungry at once, the zombie after 35 health
    [InlineData(35f, 70f, 0L, 60480L)]
    // below half: no hungry reminder; the zombie when the rest is gone
    [InlineData(20f, 70f, -1L, 34560L)]
    // health 0: no first zombie; the series counts from now
    [InlineData(0f, 70f, -1L, -1L)]
    public void TheSeriesFollowsTheHealthDecay(float health, float max, long hungry, long zombie)
    {
        var plan = ReminderSchedule.Plan(health, max);
        var hungryOnes = plan.Where(r => r.Hungry).Select(r => r.Seconds).ToList();
        Assert.Equal(hungry < 0 ? Array.Empty<long>() : new[] { hungry }, hungryOnes);
        var zombies = plan.Where(r => !r.Hungry).Select(r => r.Seconds).ToList();
        // The later reminders count from the first zombie one, or from now if there is none. With
        // full health the first of them falls at 120960 + 2 × 86400 = 293760 s.
        long t = Math.Max(zombie, 0);
        var later = new[] { 2, 5, 9, 14, 20, 27, 35 }.Select(d => t + d * DAY);
        Assert.Equal((zombie < 0 ? later : later.Prepend(zombie)).ToList(), zombies);
        // the hungry reminder comes first, as it is scheduled first
        if (hungry >= 0) Assert.True(plan[0].Hungry);
    }

    [Fact]
    public void TheWordReminderIsDrawnOnlyWithOpenWrongAnswers()
    {
        using var host = StateHost.Start();
        Func<string> none = () => ReminderTexts.WrongAnswer(new Random(3), new Dictionary<string, int>());
        var own = Localizes.GetString("MIPON_ZOMBIE_NOTI");
        var general = new[] { 1, 2, 3 }.Select(i => Localizes.GetString("MIPON_NOTI_" + i)).ToHashSet();
        // The fixed seed makes the 300 draws the same on each run, so the checks for a text that
        // must occur can't fail by chance.
        var random = new Random(7);
        var texts = Enumerable.Range(0, 300).Select(_ => ReminderTexts.Draw(random, "MIPON_ZOMBIE_NOTI", none)).ToList();
        Assert.All(texts, t => Assert.True(t == own || general.Contains(t), t));
        Assert.Contains(own, texts);

        var word = Words.GetWordFromWordIndex("N5_1")!;
        var wrongs = new Dictionary<string, int> { ["N5_1"] = 2 };
        random = new Random(7);
        // The same Random picks the kind of text and the word. With one wrong answer on record,
        // N5_1 is the only word that can be named.
        texts = Enumerable.Range(0, 300).Select(_ => ReminderTexts.Draw(random, "MIPON_ZOMBIE_NOTI", () => ReminderTexts.WrongAnswer(random, wrongs))).ToList();
        Assert.Contains(string.Format(Localizes.GetString("MIPON_NOTI_4"), word.kanji), texts);
        // Fixes the mapping from drawn number to text: 5 gives the reminder's own text, 1 and 3
        // the general ones, 7 the word reminder.
        Assert.Equal(
            new[] { own, Localizes.GetString("MIPON_NOTI_1"), Localizes.GetString("MIPON_NOTI_3"), "w" },
            new[] { 5, 1, 3, 7 }.Select(r => ReminderTexts.ForDraw(r, "MIPON_ZOMBIE_NOTI", () => "w")));

        // a language without these texts draws nothing: the draws end all the same (going away must not hang)
        Localizes.SetLanguage("Chinese");
        Assert.Equal("", ReminderTexts.Draw(random, "MIPON_ZOMBIE_NOTI", () => ""));
    }

    [Fact]
    public void GoingAwaySchedulesTheSeriesAndComingBackCancelsAll()
    {
        var device = new RecordingNotifications();
        using var h = new RewardsHost(configure: o => o.Services.Add<ILocalNotifications>(device));
        // Starting the game first drops what an earlier run may have left on the device.
        Assert.Equal("clear all", device.Calls[0]);
        // Full health and no wrong answers give the longest plan, nine reminders (one hungry, one
        // first zombie, seven later), and keep the word reminder out.
        User.data.health = User.MaxHealth();
        User.data.wrongs.Clear();
        device.Calls.Clear();

        h.Host.Runtime.NotifyPause(true);
        h.Host.Runtime.NotifyPause(true);   // a second notice schedules nothing more
        Assert.Equal(Enumerable.Range(0, 9), device.Pending.Select(s => s.Id));
        float half = User.MaxHealth() / 2f;
        Assert.Equal(ReminderSchedule.Plan(User.MaxHealth(), User.MaxHealth()).Select(r => r.Seconds), device.Pending.Select(s => s.Seconds));
        // The product is cut to whole seconds, as the plan does it.
        Assert.Equal((long)(half * 1728), device.Pending[0].Seconds);
        Assert.All(device.Pending, s => Assert.Equal("Mipon", s.Title));
        Assert.Contains(device.Pending[0].Message, new[] { "MIPON_HUNGRY_NOTI", "MIPON_NOTI_1", "MIPON_NOTI_2", "MIPON_NOTI_3" }.Select(Localizes.GetString));
        Assert.DoesNotContain(device.Pending, s => s.Message.Contains("\""));

        device.Calls.Clear();
        h.Host.Runtime.NotifyPause(false);
        // Cancelling all comes first, then each id handed out, 0 to 8.
        Assert.Equal(new[] { "cancel all" }.Concat(Enumerable.Range(0, 9).Select(i => "cancel " + i)), device.Calls);
        Assert.Empty(device.Pending);

        // ids start again at 0 after a return; at health 0 the series starts two days on
        User.data.health = 0;
        // With no health there is neither a hungry nor a first zombie reminder, so only the seven
        // later ones remain.
        h.Host.Runtime.NotifyPause(true);
        Assert.Equal(Enumerable.Range(0, 7), device.Pending.Select(s => s.Id));
        Assert.Equal(2 * DAY, device.Pending[0].Seconds);
    }

    [Fact]
    public void ARemindersTextCountsTheWordsDueOnItsDay()
    {
        var device = new RecordingNotifications();
        using var h = new RewardsHost(configure: o => o.Services.Add<ILocalNotifications>(device));
        User.data.health = User.MaxHealth();
        // Taken once, so that the cards' due days and the expected counts below share one base.
        var now = Static.Now();
        // one due already, one due in three days, one of the hiragana course (not the vocabulary review)
        User.data.memory["v_N1_1"] = new MemoryCard { s = 1, d = 5, reps = 1, last = now.AddDays(-2), due = now.Date };
        User.data.memory["v_N1_2"] = new MemoryCard { s = 3, d = 5, reps = 1, last = now, due = now.Date.AddDays(3) };
        User.data.memory["h_N1_1"] = new MemoryCard { s = 1, d = 5, reps = 1, last = now.AddDays(-2), due = now.Date };
        h.Host.Runtime.NotifyPause(true);
        string Line(int n) => Localizes.Format(Localizes.GetString("REVIEW_REMINDER"), n);
        foreach (var s in device.Pending)
        {
            // The count depends on the day the reminder appears: before the third day only the
            // card already due counts, from then on both. The h_ card must never raise it to 3.
            int due = now.AddSeconds(s.Seconds).Date >= now.Date.AddDays(3) ? 2 : 1;
            Assert.EndsWith("\n" + Line(due), s.Message);
        }
        // With nothing due the text stays as it is, and an empty text gets the count line without
        // a leading line break.
        Assert.Equal("Hi", ReminderTexts.WithReviews("Hi", 0));
        Assert.Equal(Line(4), ReminderTexts.WithReviews("", 4));
    }

    [Fact]
    public void QuittingFromTheForegroundSchedulesAndWaitsForTheDevice()
    {
        var device = new RecordingNotifications();
        // Not in a using statement, because disposing the host is the quit under test.
        var h = new RewardsHost(configure: o => o.Services.Add<ILocalNotifications>(device));
        device.Calls.Clear();
        h.Dispose();
        Assert.Equal(9, device.Pending.Count);
        // The flush must come last: a wait before the final send would let the process end with
        // reminders still on their way.
        Assert.Equal("flush", device.Calls[^1]);
    }

    [Fact]
    public void ADeviceWithoutRemindersIsSaidOnceInTheLog()
    {
        // The log is shared by the whole process, so entries from other tests would spoil the
        // count.
        Log.Clear();
        using var h = new RewardsHost(configure: o => o.Services.Add<ILocalNotifications>(new NoNotifications("no session bus")));
        h.Host.Runtime.NotifyPause(true);
        h.Host.Runtime.NotifyPause(false);
        h.Host.Runtime.NotifyPause(true);
        Assert.Single(Log.Entries, e => e.Message == "Reminders are off: no session bus");
    }
}

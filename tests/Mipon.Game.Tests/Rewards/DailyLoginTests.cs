/*
 * Runs the daily login popup without a screen, on a fixture host whose clock and recording backend
 * the tests control. A typical test puts the player's history into the static User.data, opens the
 * popup through Static.ShowLoginBonus, steps frames until the recording animation ends, then
 * checks the controller's fields, the texts and objects under ROOT, the saved data and the list of
 * backend calls. The history has to be in place before the opening, because opening is what
 * records the day. The last two tests leave the streak aside and check the conversion between days
 * and bar positions with small tables of their own.
 */
using Mipon.Engine;
using Mipon.Engine.UI;
using Mipon.Game;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Rewards;
using Mipon.Game.State;
using Mipon.Game.Ui;

namespace Mipon.Game.Tests.Rewards;

/// <summary>The daily login popup over the packaged medal table (3, 7, 14, 30, 60, 100, 200 days).</summary>
public sealed class DailyLoginTests : IDisposable
{
    private const string ROOT = "DailyLogin/Canvas/Panel/";
    private readonly RewardsHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Follows m_Host.Now at each read, so a test that moves the clock also moves Today; dates
    /// built earlier keep their old value.
    /// </summary>
    private DateTime Today => m_Host.Now.Date;

    /// <summary>
    /// Single fails when the popup is missing from the stack or there twice, so this helper suits
    /// only openings that stay up. The default half second passes before the caller looks, which
    /// means the recording animation may already be under way.
    /// </summary>
    private DailyLoginController Open(bool auto = false, double seconds = 0.5)
    {
        Static.ShowLoginBonus(auto);
        m_Host.Host.Advance(seconds);
        return Assert.IsType<DailyLoginController>(SceneManager.Stack.Single(c => c.SceneName() == SceneNames.DAILY_LOGIN));
    }

    /// <summary>Runs until the recording sequence is over.</summary>
    private void Finish(DailyLoginController c)
    {
        // Waits on the controller's own flag, with a limit so that a stuck animation fails the
        // test. The extra step moves past the frame in which the flag dropped.
        Assert.True(m_Host.Host.WaitFor(() => !c.m_PlayingAnim, 5));
        m_Host.Host.Step();
    }

    /// <summary>
    /// Reads the stored JSON instead of User.data, so a check on it proves the day was written out
    /// and not merely changed in memory.
    /// </summary>
    private static UserData Saved() => GameJson.Deserialize<UserData>(PlayerPrefs.GetString(Const.KEY_USER_DATA, ""))!;

    /// <summary>
    /// Sets the same flag the popup sets once it has shown its tutorial. Without it the tutorial
    /// popup would come up over the calendar after the animation and become the top scene.
    /// </summary>
    private void SkipTutorial() => PlayerPrefs.SetInt(Const.KEY_SHOWED_DAILY_LOGIN_TUTORIAL, 1);

    [Fact]
    public void TheFirstEverOpeningCountsOneDayAndShowsTheTutorialOnce()
    {
        // The history is left untouched here: no last login, no streak, no dates.
        var c = Open();
        Assert.Equal(Const.loginBonusShieldColor, SceneManager.ShieldColor);
        Finish(c);
        var saved = Saved();
        Assert.Equal((1, 0, Today), (saved.login, saved.medal, saved.lastLogin));
        Assert.Equal(new[] { Today }, saved.loginDays);
        // 1970 counts as broken, but a streak of one is not reset, and nothing but the day is sent
        Assert.Equal(new[] { "SendLastLogin " + Static.ToUnixTimeStamp(Today) }, m_Host.Calls);
        Assert.Equal("1", m_Host.Host.Text(ROOT + "StreakBadge/TotalDays"));

        m_Host.Host.Advance(0.6);
        Assert.Equal(SceneNames.POPUP, m_Host.TopName);
        Assert.Equal(Localizes.GetString("LOGIN_BONUS_TUTORIAL"), m_Host.Host.Text("Popup/Canvas/Panel/Text"));
        Assert.Equal(1, PlayerPrefs.GetInt(Const.KEY_SHOWED_DAILY_LOGIN_TUTORIAL, 0));
        m_Host.Host.Tap("Popup/Canvas/Panel/OkButton");

        // the same day again: the calendar only
        m_Host.Host.Key("Escape");
        m_Host.Host.Advance(0.5);
        Assert.Equal(Const.defaultShieldColor, SceneManager.ShieldColor);
        // Emptied so that the check at the end hears only the second opening.
        m_Host.Calls.Clear();
        c = Open();
        // Far longer than the tutorial needed to appear the first time, so its absence now means
        // something.
        m_Host.Host.Advance(3);
        Assert.Equal(SceneNames.DAILY_LOGIN, m_Host.TopName);
        Assert.Equal(1, User.data.login);
        Assert.Empty(m_Host.Calls);
    }

    [Fact]
    public void TwoDaysInARowSendTheStreakAndTodaysCellGetsItsGem()
    {
        SkipTutorial();
        // One day counted and yesterday as the last login: today makes the streak two.
        User.data.login = 1;
        User.data.lastLogin = Today.AddDays(-1);
        User.data.loginDays.Add(Today.AddDays(-1));
        var c = Open();
        Finish(c);
        Assert.Equal(2, Saved().login);
        Assert.Contains("SendLogin 2", m_Host.Calls);
        Assert.Equal("2", m_Host.Host.Text(ROOT + "StreakBadge/TotalDays"));
        // The expected position comes from the controller's own ToPercent, so the check holds
        // whatever the layout of the bar; four decimals allow for float error.
        Assert.Equal(c.ToPercent(2), c.m_Progress!.value, 4);
        // now is the index of today's cell. On 23 December 2026, with two leading cells, it is 2 +
        // 23 - 1 = 24, so cells 24 and 23 carry a gem and cell 25 does not.
        var dates = c.AllDatesInCurrentMonth(out _, out _, out int now);
        Assert.True(m_Host.Host.IsActive(ROOT + "Days/Day" + now + "/RubyParent/Ruby"));
        Assert.True(m_Host.Host.IsActive(ROOT + "Days/Day" + (now - 1) + "/RubyParent/Ruby"));
        Assert.False(m_Host.Host.IsActive(ROOT + "Days/Day" + (now + 1) + "/RubyParent/Ruby"));
        Assert.Equal(SceneNames.DAILY_LOGIN, m_Host.TopName);   // no tutorial a second time
    }

    [Fact]
    public void ABrokenStreakOfFiveFirstReachesSixWithItsMedalThenSlidesBackToOne()
    {
        SkipTutorial();
        // Three days since the last login break the streak, but the popup first counts up to 5 + 1
        // = 6, past the three-day threshold, and only then starts over at one.
        User.data.login = 5;
        User.data.medal = 0;
        User.data.lastLogin = Today.AddDays(-3);
        var c = Open();
        Assert.Equal("5", m_Host.Host.Text(ROOT + "StreakBadge/TotalDays"));
        // Bar and label are sampled after each frame, because the slide down exists only during
        // the animation. Stepping before sampling makes the last entry the state after the flag
        // dropped.
        var seen = new List<(float bar, string label)>();
        while (c.m_PlayingAnim)
        {
            m_Host.Host.Step();
            seen.Add((c.m_Progress!.value, m_Host.Host.Text(ROOT + "StreakBadge/TotalDays")));
        }
        // six days earn the three-day medal even though the streak broke
        Assert.Equal(1, User.data.medal);
        Assert.Contains("SendMedal 1", m_Host.Calls);
        // The intermediate six is never sent as a streak; the backend hears only the final one.
        Assert.Equal(new[] { "SendLogin 1" }, m_Host.Calls.Where(s => s.StartsWith("SendLogin ")));
        Assert.Equal(1, Saved().login);
        // the bar slid to 0 with the label following it down, then shows one day
        var low = seen.FindIndex(s => s.bar < 0.001f);
        // FindIndex gives -1 if the bar never reached the bottom, and 0 would mean it started
        // there; both fail.
        Assert.True(low > 0);
        Assert.Equal("0", seen[low].label);
        // The count goes from five to six to zero, so a "3" before the low point can only come
        // from the label following the bar down.
        Assert.Contains(seen.Take(low), s => s.label == "3");
        Assert.Equal((c.ToPercent(1), "1"), (seen[^1].bar, seen[^1].label));
        // Gift1 is gone because its medal is now earned; Gift2 still waits at the next threshold.
        Assert.False(m_Host.Host.IsActive(ROOT + "Bar/Gift1"));
        Assert.True(m_Host.Host.IsActive(ROOT + "Bar/Gift2"));
    }

    [Fact]
    public void AtMostFortyTwoDatesAreKeptTheOldestGoingFirst()
    {
        SkipTutorial();
        User.data.lastLogin = Today.AddDays(-1);
        User.data.login = 42;
        // Fills the list with 42 dates, oldest first, ending yesterday. Today would be the 43rd,
        // so the date 42 days back has to drop out.
        for (int i = 42; i >= 1; i--) User.data.loginDays.Add(Today.AddDays(-i));
        Finish(Open());
        var days = Saved().loginDays;
        Assert.Equal(DailyLoginController.MAX_DAY, days.Count);
        Assert.DoesNotContain(Today.AddDays(-42), days);
        Assert.Equal(Today, days[^1]);
        // The limit applies to the stored dates only; the streak count goes on past it.
        Assert.Equal(43, User.data.login);
    }

    /// <summary>
    /// left and right are the cell indexes of the month's first and last day; the array holds the
    /// day numbers in cell 0, cell right and cell 41. December 2026 has two leading cells, so its
    /// 31 days end at 2 + 31 - 1 = 32, and the last cell is 41 - 32 = 9 January.
    /// </summary>
    [Theory]
    [InlineData(2026, 11, 0, 29, new[] { 1, 30, 12 })]    // 1 November 2026 is a Sunday: no leading cells
    [InlineData(2026, 12, 2, 32, new[] { 29, 31, 9 })]    // a Tuesday: two days of November lead
    [InlineData(2026, 8, 6, 36, new[] { 26, 31, 5 })]     // a Saturday with 31 days: still six weeks
    public void TheCalendarStartsOnTheSundayOfTheFirstWeek(int year, int month, int left, int right, int[] firstLastAndEnd)
    {
        SkipTutorial();
        // The clock stands on the third of the month, which puts today's cell at left + 2.
        m_Host.Now = new DateTime(year, month, 3, 12, 0, 0);
        var c = Open();
        var dates = c.AllDatesInCurrentMonth(out int l, out int r, out int now);
        Assert.Equal((left, right, left + 2), (l, r, now));
        Assert.Equal(42, dates.Count);
        // The 41 gaps between 42 cells must each be one day, which rules out a repeated or skipped
        // date.
        Assert.Equal(Enumerable.Range(0, 41).Select(i => 1.0), dates.Zip(dates.Skip(1), (a, b) => (b - a).TotalDays));
        Assert.Equal(firstLastAndEnd, new[] { dates[0].Day, dates[r].Day, dates[41].Day });
        Assert.Equal(DayOfWeek.Sunday, dates[0].DayOfWeek);
        Assert.Equal(firstLastAndEnd[0].ToString(), m_Host.Host.Text(ROOT + "Days/Day0/DayText"));
        // a player's first day: the days before it were not missed
        Assert.Equal(left == 0 ? DayKind.BeforeStart : DayKind.OtherMonth, c.m_DayList[0].kind);
        Assert.Equal(DayKind.Future, c.m_DayList[r].kind);
        Assert.Equal(DayKind.OtherMonth, c.m_DayList[r + 1].kind);
        Assert.Equal("Tháng " + month, m_Host.Host.Text(ROOT + "Month"));
    }

    [Fact]
    public void PlayedMissedTodayAndFutureDaysEachLookTheirOwn()
    {
        SkipTutorial();
        m_Host.Now = new DateTime(2026, 12, 5, 8, 0, 0);
        // 3 December is left out on purpose and becomes the missed day.
        User.data.loginDays.AddRange(new[] { new DateTime(2026, 11, 30), new DateTime(2026, 12, 1), new DateTime(2026, 12, 2), new DateTime(2026, 12, 4) });
        User.data.lastLogin = new DateTime(2026, 12, 4);
        User.data.login = 1;
        var c = Open();
        Finish(c);
        // 29 and 30 November lead the month (1 December 2026 is a Tuesday)
        var kinds = c.m_DayList.Take(9).Select(d => d.kind).ToArray();
        Assert.Equal(new[]
        {
            DayKind.OtherMonth, DayKind.OtherMonth, DayKind.Played, DayKind.Played, DayKind.Missed, DayKind.Played, DayKind.Today, DayKind.Future, DayKind.Future,
        }, kinds);
        // Cell 1 is 30 November: it counts as another month's day, yet it was played and keeps its
        // gem. Cell 4 is the missed 3 December.
        Assert.True(m_Host.Host.IsActive(ROOT + "Days/Day1/RubyParent/Ruby"));
        Assert.False(m_Host.Host.IsActive(ROOT + "Days/Day4/RubyParent/Ruby"));
        // One cell for each kind: other month, played, missed, today and future. No two may share
        // a background colour.
        var faces = new[] { 1, 2, 4, 6, 7 }.Select(i => c.m_DayList[i].m_Background!.color).ToList();
        Assert.Equal(faces.Count, faces.Distinct().Count());
        Assert.Equal("Tháng 12", m_Host.Host.Text(ROOT + "Month"));
    }

    [Fact]
    public void TheMonthIsNamedInTheInterfaceLanguage()
    {
        // A second game starts while the fixture's own is still running; the static calls below
        // reach the one started last.
        using var english = new RewardsHost("English", "en-US");
        PlayerPrefs.SetInt(Const.KEY_SHOWED_DAILY_LOGIN_TUTORIAL, 1);
        Static.ShowLoginBonus(false);
        english.Host.Advance(0.5);
        Assert.Equal("December", english.Host.Text(ROOT + "Month"));
    }

    /// <summary>
    /// index counts medals from zero while User.data.medal counts from one, so -1 stands for no
    /// medal and 6 for the seventh and last.
    /// </summary>
    [Theory]
    [InlineData(6, true, "x10 exp")]
    [InlineData(5, false, "x8 exp")]
    [InlineData(-1, false, "")]
    public void OnlyTheLastMedalShinesAndNoMedalShowsNone(int index, bool light, string name)
    {
        SkipTutorial();
        // With today already recorded, opening adds no day and the medal stays as set below.
        User.data.lastLogin = Today;
        User.data.medal = index + 1;
        var c = Open();
        Assert.Equal(light, m_Host.Host.IsActive(ROOT + "Medal/MedalLight"));
        Assert.Equal(index >= 0, m_Host.Host.IsActive(ROOT + "Medal/MedalImage"));
        Assert.Equal(index >= 0, m_Host.Host.IsActive(ROOT + "Medal/MedalName"));
        Assert.Equal(name, c.m_MedalName!.text);
        // Gifts up to the earned medal are gone. With index 5 only Gift7 is left, with -1 all
        // seven are there.
        for (int i = 1; i <= 7; i++) Assert.Equal(i > index + 1, m_Host.Host.IsActive(ROOT + "Bar/Gift" + i));
    }

    [Fact]
    public void AMedalMissingFromTheTableShowsTheRestAndSaysWhich()
    {
        Log.Clear();
        User.data.lastLogin = Today;
        // The table has seven medals, so the ninth cannot be found; the popup must still open,
        // leave the picture out and log the number.
        User.data.medal = 9;
        var c = Open();
        Assert.False(m_Host.Host.IsActive(ROOT + "Medal/MedalImage"));
        Assert.Equal("0", m_Host.Host.Text(ROOT + "StreakBadge/TotalDays"));
        Assert.Contains(Log.Entries, e => e.Message == "Not exist: medal 9");
    }

    [Fact]
    public void AnAutomaticOpeningOnARecordedDayClosesAtOnceUnseen()
    {
        // A time of day on the last login must not matter: the days are compared, not the moments.
        User.data.lastLogin = Today.AddHours(2);
        Static.ShowLoginBonus(true);
        // Proves the popup was on top for at least one frame; otherwise the alpha check in the
        // loop could pass without ever running.
        bool seen = false;
        for (int i = 0; i < 60; i++)
        {
            m_Host.Host.Step();
            if (SceneManager.Top() is DailyLoginController c)
            {
                seen = true;
                Assert.Equal(0, c.m_CanvasGroup!.alpha);
            }
        }
        Assert.True(seen);
        Assert.False(SceneManager.ContainScene(SceneNames.DAILY_LOGIN));
        Assert.Equal(Const.defaultShieldColor, SceneManager.ShieldColor);
        Assert.Empty(m_Host.Calls);
    }

    [Fact]
    public void AClockSetBackNeitherCountsADayTwiceNorBreaksTheStreak()
    {
        SkipTutorial();
        User.data.login = 4;
        // The last login lies two days ahead of the clock. Moving the clock on by three days later
        // makes today the day right after it, so the streak of four becomes five.
        User.data.lastLogin = Today.AddDays(2);
        User.data.loginDays.Add(Today.AddDays(2));
        var c = Open();
        m_Host.Host.Advance(3);
        Assert.Equal((4, 1), (User.data.login, User.data.loginDays.Count));
        Assert.Empty(m_Host.Calls);
        // Open expects exactly one login popup on the stack, so this one has to go first.
        c.CloseThisView(false);

        // the clock put right again, the next day continues the streak
        m_Host.Now = m_Host.Now.AddDays(3);
        Finish(Open());
        Assert.Equal(5, User.data.login);
        Assert.Contains("SendLogin 5", m_Host.Calls);
    }

    [Fact]
    public void AnEarnedMedalOpensFromItsBoxAndFliesToItsPlace()
    {
        SkipTutorial();
        // Six days and a login yesterday make seven, the threshold of the second medal.
        User.data.login = 6;
        User.data.medal = 1;
        User.data.lastLogin = Today.AddDays(-1);
        var c = Open();
        Finish(c);
        Assert.Equal(2, c.m_NewMedalIndex);
        Assert.Equal(new[] { "SendMedal 2" }, m_Host.Calls.Where(s => s.StartsWith("SendMedal")));
        // The box stands where the avatar was until it is tapped; the avatar comes back once the
        // medal's details are open.
        Assert.True(m_Host.Host.IsActive(ROOT + "ItemBox"));
        Assert.False(m_Host.Host.IsActive(ROOT + "Avatar"));
        Assert.False(m_Host.Host.IsActive(ROOT + "Bar/Gift2"));
        m_Host.Host.Advance(1.5);   // the box pops in

        m_Host.Host.Tap(ROOT + "ItemBox/Holder/Image");
        Assert.True(m_Host.Host.WaitFor(() => m_Host.TopName == SceneNames.MEDAL_DETAIL, 5));
        m_Host.Host.Advance(1);
        Assert.Equal("x3 exp", m_Host.Host.Text("MedalDetail/Canvas/Panel/ItemName"));
        Assert.True(m_Host.Host.IsActive(ROOT + "Avatar"));
        Assert.False(m_Host.Host.IsActive(ROOT + "ItemBox"));

        m_Host.Host.Key("Escape");
        Assert.Equal(SceneNames.DAILY_LOGIN, m_Host.TopName);
        // The medal starts its flight when the details close. A tenth of a second later it must be
        // strictly between start and goal, and half a second more brings it exactly to its place.
        m_Host.Host.Advance(0.1);
        var medal = c.m_MedalParent!.anchoredPosition;
        Assert.True(medal.Y < DailyLoginController.MEDAL_PLACE.Y && medal.Y > DailyLoginController.MEDAL_FLY_FROM.Y);
        m_Host.Host.Advance(0.5);
        Assert.Equal(DailyLoginController.MEDAL_PLACE, c.m_MedalParent.anchoredPosition);
        Assert.Equal("x3 exp", c.m_MedalName!.text);
        Assert.Equal("medal_silver", c.m_MedalImage!.sprite!.name);
    }

    [Fact]
    public void TheClockOpensItOnReturnAndGoingAwayClosesIt()
    {
        SkipTutorial();
        // Until the hub tutorial is done the clock opens no login popup.
        Static.DoneTopTutorial();
        User.data.lastLogin = Today.AddDays(-1);
        m_Host.Host.Runtime.NotifyPause(true);
        m_Host.Host.Runtime.NotifyPause(false);
        Assert.True(m_Host.Host.WaitFor(() => SceneManager.ContainScene(SceneNames.DAILY_LOGIN), 5));
        var c = (DailyLoginController)SceneManager.Stack.Single(s => s is DailyLoginController);
        Assert.True(c.m_Data!.autoShow);
        m_Host.Host.Step(3);
        Assert.Equal(1, c.m_CanvasGroup!.alpha);
        // Three frames after opening, the day is already recorded; it does not wait for the
        // animation to finish.
        Assert.Equal(Today, User.data.lastLogin);

        // No frame is stepped between the pause and the checks, so the popup has to close within
        // the call itself.
        m_Host.Host.Runtime.NotifyPause(true);
        Assert.False(SceneManager.ContainScene(SceneNames.DAILY_LOGIN));
        Assert.Equal(Const.defaultShieldColor, SceneManager.ShieldColor);
    }

    /// <summary>
    /// Between thresholds the bar is linear: day 5 is halfway from 3 to 7, so 0.25 + 0.5 * 0.35 =
    /// 0.425. Day 20 is held at 1, and converting that back gives 14, hence the Math.Min.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0.25f)]
    [InlineData(5, 0.425f)]
    [InlineData(7, 0.6f)]
    [InlineData(14, 1f)]
    [InlineData(20, 1f)]
    public void ToPercentAndToDayFollowTheThresholds(int day, float percent)
    {
        var c = Open();
        // Replaces the popup's own tables, so the numbers don't depend on the packaged medals. The
        // two arrays are matched by index and must have equal length.
        c.m_GiftDays = new[] { 0, 3, 7, 14 };
        c.m_Percents = new[] { 0, 0.25f, 0.6f, 1f };
        Assert.Equal(percent, c.ToPercent(day), 4);
        Assert.Equal(Math.Min(day, 14), c.ToDay(percent));
    }

    [Fact]
    public void ToDayRoundsToTheNearestDay()
    {
        var c = Open();
        c.m_GiftDays = new[] { 0, 3, 7, 14 };
        c.m_Percents = new[] { 0, 0.25f, 0.6f, 1f };
        // 0.1 is day 1.2 and gives 1; 0.15 is day 1.8 and gives 2; 0.5 is about day 5.86 and gives
        // 6; 1.5 is past the end and stays at 14.
        Assert.Equal((1, 2, 6, 14), (c.ToDay(0.1f), c.ToDay(0.15f), c.ToDay(0.5f), c.ToDay(1.5f)));
    }
}

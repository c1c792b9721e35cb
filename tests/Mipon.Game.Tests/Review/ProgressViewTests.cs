/*
 * Drives the game in a headless host and checks both ends of the study log: how the progress view
 * draws it, and how StudyClock fills it. Both tests replace GameClock.Now with the same fixed
 * moment, so day keys and chart columns don't depend on the real date. The first seeds User.data,
 * then reaches the view through the hub's button and reads its labels by object path. The second
 * opens a run, lets host time pass and compares the day's seconds before and after.
 */
using Mipon.Engine;
using Mipon.Game.Content;
using Mipon.Game.Framework;
using Mipon.Game.Runner;
using Mipon.Game.State;
using Mipon.Game.Tests.Game;

namespace Mipon.Game.Tests.Review;

/// <summary>The progress view from the hub's statistics button, drawn from the player's cards and study log.</summary>
public sealed class ProgressViewTests
{
    private static readonly DateTime Today = new(2026, 3, 10, 9, 0, 0);

    private const string C = "Progress/Canvas/View/Content/";

    [Fact]
    public void The_statistics_button_opens_the_players_figures_and_back_returns_to_the_hub()
    {
        using var host = RunHost.Start();
        Runtime.Current.Service<GameClock>().Now = () => Today;
        PlayerPrefs.SetInt(Const.KEY_TOP_TUTORIAL, 1);
        var d = User.data;
        // One card is overdue, one is due in two days, and k_1 is due today. The forecast expects
        // 1 for today, so k_1 stays out of it, and the learned count takes one of the two v_N5_
        // cards.
        d.memory["v_N5_1"] = new MemoryCard { s = 4, d = 5, reps = 1, last = Today.AddDays(-1), due = Today.Date.AddDays(-1) };
        d.memory["v_N5_2"] = new MemoryCard { s = 0.5, d = 7, reps = 1, last = Today.AddDays(-1), due = Today.Date.AddDays(2) };
        d.memory["k_1"] = new MemoryCard { s = 9, d = 5, reps = 1, last = Today.AddDays(-1), due = Today.Date };
        d.study[StudyLog.Key(Today)] = new StudyDay { seconds = 150, right = 5, wrong = 2 };

        SceneManager.Scene(SceneNames.TOP, true, null);
        host.Advance(3);
        host.Tap("Top/Canvas/BottomBar/StatsButton");
        host.Advance(2);
        Assert.Equal(SceneNames.PROGRESS, SceneManager.Top()?.SceneName());

        // The total comes from the packaged word list, so the check holds when words are added to
        // the level.
        int n5 = Words.GetRawDataByLevel(5, Words.DATA_FOLDER).Count;
        Assert.Equal("1/" + n5, host.Text(C + "Learned/Level5/Count"));
        Assert.Equal("1", host.Text(C + "Forecast/Chart/Count0"));   // the overdue word, today
        Assert.Equal("1", host.Text(C + "Forecast/Chart/Count2"));
        Assert.Equal("0", host.Text(C + "Forecast/Chart/Count1"));
        // today's column: right under wrong, three minutes started; no review yet
        Assert.True(host.IsActive(C + "Days/Answers/Right29") && host.IsActive(C + "Days/Answers/Wrong29"));
        // The columns end with today at 29. The log has no entry for yesterday, so column 28 draws
        // nothing.
        Assert.False(host.IsActive(C + "Days/Answers/Right28"));
        Assert.True(host.IsActive(C + "Days/Minutes/Day29"));
        Assert.True(host.IsActive(C + "Retention/None"));
        Assert.Equal("", host.Text(C + "Retention/Chart/Share7"));

        host.Key("Escape");
        host.Advance(2);
        Assert.Equal(SceneNames.TOP, SceneManager.Top()?.SceneName());
    }

    [Fact]
    public void Time_counts_as_study_on_a_run_and_not_on_the_hub_or_under_the_pause_popup()
    {
        using var host = RunHost.Start();
        Runtime.Current.Service<GameClock>().Now = () => Today;
        var clock = new GameObject("StudyClock").AddComponent<StudyClock>();
        RunHost.Open(host, new GameData { level = 1, unit = 1, stage = 1, stageDisplay = 1, item = "", gem = false });
        // Flushing first moves pending time into the log, so the difference below covers just the
        // five seconds advanced. The day may have no entry yet, hence the fallback to 0.
        clock.Flush();
        var before = User.data.study.GetValueOrDefault(StudyLog.Key(Today))?.seconds ?? 0;
        host.Advance(5);
        clock.Flush();
        var day = User.data.study[StudyLog.Key(Today)];
        // Five seconds were advanced; one second either way is allowed for how the clock gathers
        // time.
        Assert.InRange(day.seconds - before, 4, 6);
        Assert.Equal("SendStudyDay " + StudyLog.Slot(Today) + "=" + string.Join(",", StudyLog.Encode(Today, day)), RecordingBackend.Of().Last());

        SceneManager.Popup(SceneNames.PAUSE, false, null);
        host.Advance(1);
        // Read after a second under the popup, then compared after five more seconds and a flush:
        // none of that time may reach the day.
        var paused = day.seconds;
        host.Advance(5);
        clock.Flush();
        Assert.Equal(paused, day.seconds);
        Assert.False(StudyClock.IsStudyScene(SceneNames.TOP));
        Assert.True(StudyClock.IsStudyScene(SceneNames.HIRAGANA_PREFIX + SceneNames.LEARN));
    }
}

using Mipon.Game.State;

namespace Mipon.Game.Rewards;

/// <summary>The rule of the daily login: what opening the game on a day does to the streak, the medals and the saved record.</summary>
public static class LoginStreak
{
    /// <summary>Days of the calendar kept in the record (the oldest goes first).</summary>
    public const int MAX_DAY = 42;

    /// <summary>The medal of this streak also gives a streak shield.</summary>
    public const int SHIELD_MEDAL_DAYS = 7;

    /// <summary>
    /// What recording a day did: nothing (already recorded, or a clock set back), or a new day whose streak went on
    /// or started over at 1, with the medal it earned (0 for none).
    /// </summary>
    public readonly record struct Outcome(bool Recorded, bool StartedOver, int NewMedalIndex);

    /// <summary>
    /// Records <paramref name="today"/> in <paramref name="d"/>: the day joins the calendar, the login count grows,
    /// medals of <paramref name="giftDays"/> (element i the streak of medal i, from 1) are earned, and a broken streak
    /// starts over at 1 (a medal reached on the day it broke is kept). The backend hears the last login, the count
    /// and the medals. The caller saves.
    /// </summary>
    public static Outcome RecordToday(UserData d, DateTime today, IReadOnlyList<int> giftDays, IProgressBackend backend)
    {
        // the time of day stamps a shield's change; the rule reads the day
        var at = today;
        today = today.Date;
        // a clock set back before the last login counts as a day already recorded: no second count, no broken streak
        if (today == d.lastLogin.Date || today < d.lastLogin.Date) return new Outcome(false, false, 0);

        bool broken = today.AddDays(-1) != d.lastLogin.Date;
        // a shield bridges exactly one missed day, and only a streak already running
        if (broken && d.streakShields > 0 && d.login > 0 && today.AddDays(-2) == d.lastLogin.Date)
        {
            var missed = today.AddDays(-1);
            while (d.shieldDays.Count >= MAX_DAY) d.shieldDays.RemoveAt(IndexOfOldest(d.shieldDays));
            d.shieldDays.Add(missed);
            StreakShields.Change(d, -1, at, backend);
            broken = false;
        }
        while (d.loginDays.Count >= MAX_DAY) d.loginDays.RemoveAt(IndexOfOldest(d.loginDays));
        d.loginDays.Add(today);
        d.lastLogin = today;
        d.login++;
        backend.SendLastLogin(Static.ToUnixTimeStamp(d.lastLogin));
        if (!broken) backend.SendLogin(d.login);

        int newMedal = 0;
        for (int i = 1; i < giftDays.Count; i++)
        {
            if (d.login < giftDays[i] || i <= d.medal) continue;
            d.medal = i;
            newMedal = i;
            backend.SendMedal(d.medal);
            if (giftDays[i] == SHIELD_MEDAL_DAYS) StreakShields.Change(d, 1, at, backend);
        }
        bool startedOver = broken && d.login > 1;
        if (startedOver)
        {
            d.login = 1;
            backend.SendLogin(1);
        }
        return new Outcome(true, startedOver, newMedal);
    }

    private static int IndexOfOldest(List<DateTime> days)
    {
        int at = 0;
        for (int i = 1; i < days.Count; i++) if (days[i] < days[at]) at = i;
        return at;
    }
}

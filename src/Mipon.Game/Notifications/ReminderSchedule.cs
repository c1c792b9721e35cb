using Mipon.Game.Content;
using Mipon.Game.State;

namespace Mipon.Game.Notifications;

/// <summary>When the reminders land: as the mascot's health falls below half and reaches 0, then days after that.</summary>
public static class ReminderSchedule
{
    /// <summary>Seconds after the mascot's zombie time of the later zombie reminders (2, 5, 9, 14, 20, 27 and 35 days).</summary>
    public static readonly long[] LATER = { 172800, 432000, 777600, 1209600, 1728000, 2332800, 3024000 };

    /// <summary>The series for a mascot at <paramref name="health"/> of <paramref name="maxHealth"/>, in the order it is scheduled.</summary>
    public static List<Reminder> Plan(float health, float maxHealth)
    {
        var list = new List<Reminder>();
        float half = Const.MIPON_STATE_HEALTH[1];
        long t = 0;
        if (health / maxHealth < half)
        {
            if (health > 0)
            {
                t = (long)Static.TimeForHealthDown(health);
                list.Add(new Reminder(false, t));
            }
        }
        else
        {
            list.Add(new Reminder(true, (long)Static.TimeForHealthDown(health - half * maxHealth)));
            t = (long)Static.TimeForHealthDown(health);
            list.Add(new Reminder(false, t));
        }
        foreach (var later in LATER) list.Add(new Reminder(false, t + later));
        return list;
    }
}

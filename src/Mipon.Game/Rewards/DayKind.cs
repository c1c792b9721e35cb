namespace Mipon.Game.Rewards;

/// <summary>What a calendar cell of the daily login stands for; each kind has its own look.</summary>
public enum DayKind
{
    /// <summary>A day of the previous or next month that fills the calendar's first or last week.</summary>
    OtherMonth,

    /// <summary>A day of this month before today on which the game was opened.</summary>
    Played,

    /// <summary>A day of this month since the first day played, before today, on which the game was not opened.</summary>
    Missed,

    /// <summary>A day of this month before the player's first day: nothing was missed then.</summary>
    BeforeStart,

    Today,

    /// <summary>A day of this month still to come.</summary>
    Future,
}

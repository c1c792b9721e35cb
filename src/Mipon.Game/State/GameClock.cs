namespace Mipon.Game.State;

/// <summary>
/// The clocks the time rules read, for one engine run: the calendar clock of the daily login (a host or a test
/// can lend its own), the server-corrected clock and the total play time.
/// </summary>
public sealed class GameClock
{
    /// <summary>The device's local time as the calendar rules read it.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>The server-corrected clock.</summary>
    public DateTimeServer ServerNow { get; set; } = new();

    /// <summary>Total play time in seconds (kept across runs by <see cref="GameTimeManager"/>).</summary>
    public float GameTime { get; set; }
}

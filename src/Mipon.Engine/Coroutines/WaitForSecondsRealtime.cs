namespace Mipon.Engine;

/// <summary>Waits this many seconds of real time, running while the game is paused.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
    public float seconds { get; }
}

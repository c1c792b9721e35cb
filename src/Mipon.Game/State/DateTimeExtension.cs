namespace Mipon.Game.State;

/// <summary>Milliseconds since 1970 UTC, the stamps of the cloud save.</summary>
public static class DateTimeExtension
{
    public static readonly DateTime FirstDate = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static double UtcToUnixTimeStamp(DateTime date) => (date - FirstDate).TotalMilliseconds;

    public static double UtcNowToUnixTimeStamp() => UtcToUnixTimeStamp(DateTime.UtcNow);
}

namespace Mipon.Game.State;

/// <summary>The device clock corrected by the offset to the backend's time, once the backend has told it.</summary>
public class DateTimeServer
{
    public DateTime serverTime = DateTime.Now;
    public DateTime localTime = DateTime.Now;
    public bool hasServerTime;

    public void SetServerTime(DateTime dateTime)
    {
        serverTime = dateTime;
        localTime = DateTime.Now;
        hasServerTime = true;
    }

    public void SetLocalTime()
    {
        serverTime = localTime = DateTime.Now;
        hasServerTime = false;
    }

    public DateTime now => hasServerTime ? DateTime.Now + (serverTime - localTime) : DateTime.Now;
}

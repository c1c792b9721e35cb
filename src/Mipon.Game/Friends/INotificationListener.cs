namespace Mipon.Game.Friends;

/// <summary>A screen told of pushed friend messages and of taps on their banner.</summary>
public interface INotificationListener
{
    void OnMessageReceived();

    void OnNotificationTapped();
}

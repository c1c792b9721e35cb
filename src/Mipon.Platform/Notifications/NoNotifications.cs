/*
 * Stands in for a working ILocalNotifications where DesktopNotifications.Open finds neither a
 * session bus nor a systemd user manager, so callers need no null check and can read the reason in
 * Limitation.
 */
namespace Mipon.Platform.Notifications;

/// <summary>A device without reminders: every call does nothing.</summary>
public sealed class NoNotifications : ILocalNotifications
{
    public NoNotifications(string reason) => Limitation = reason;

    public bool IsAvailable => false;

    public string Limitation { get; }

    public void SendNotification(int id, long totalSeconds, string title, string message) { }

    public void CancelNotification(int id) { }

    public void CancelAllNotifications() { }

    public void ClearAll() { }

    public void Flush(TimeSpan timeout) { }
}

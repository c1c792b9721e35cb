namespace Mipon.Platform.Notifications;

/// <summary>
/// The device's reminder notifications: shown with a title and a text after a delay, even when the game is no
/// longer running; cancelled by id, and every shown one removed at once. Calls return at once; any thread.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>False where the device can show none (no notification service, no timer service); the reason says why.</summary>
    bool IsAvailable { get; }

    /// <summary>Why reminders are off or partly off; empty when everything works.</summary>
    string Limitation { get; }

    /// <summary>Shows <paramref name="title"/> and <paramref name="message"/> after <paramref name="totalSeconds"/> seconds under <paramref name="id"/>.</summary>
    void SendNotification(int id, long totalSeconds, string title, string message);

    /// <summary>Drops the pending notification of <paramref name="id"/>.</summary>
    void CancelNotification(int id);

    /// <summary>Removes every notification of the game already shown.</summary>
    void CancelAllNotifications();

    /// <summary>Drops every pending reminder of the game, an earlier run's too, and removes the shown ones.</summary>
    void ClearAll();

    /// <summary>Waits until the calls made so far have reached the device (before the process ends).</summary>
    void Flush(TimeSpan timeout);
}

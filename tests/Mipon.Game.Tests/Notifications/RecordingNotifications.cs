/*
 * Stands in for a device and keeps two records: Pending, the reminders still waiting, and Calls,
 * the order of requests. Nothing is shown or timed, so tests can compare both directly.
 */
using Mipon.Platform.Notifications;

namespace Mipon.Game.Tests.Notifications;

/// <summary>A device's reminders that only writes down what it was asked.</summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    public readonly record struct Sent(int Id, long Seconds, string Title, string Message);

    public List<Sent> Pending { get; } = new();
    public List<string> Calls { get; } = new();

    public bool IsAvailable { get; init; } = true;
    public string Limitation { get; init; } = "";

    public void SendNotification(int id, long totalSeconds, string title, string message)
    {
        Pending.Add(new Sent(id, totalSeconds, title, message));
        Calls.Add("send " + id);
    }

    public void CancelNotification(int id)
    {
        Pending.RemoveAll(s => s.Id == id);
        Calls.Add("cancel " + id);
    }

    /// <summary>
    /// Leaves Pending alone, so an empty list after a return proves that the ids were cancelled one
    /// by one.
    /// </summary>
    public void CancelAllNotifications() => Calls.Add("cancel all");

    public void ClearAll()
    {
        Pending.Clear();
        Calls.Add("clear all");
    }

    public void Flush(TimeSpan timeout) => Calls.Add("flush");
}

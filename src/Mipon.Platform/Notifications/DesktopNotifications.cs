namespace Mipon.Platform.Notifications;

/// <summary>
/// Reminders on a Linux desktop: one due now goes straight to the notification service on the session bus; a
/// later one becomes a systemd user timer, which shows it even after the game has quit. Without a user manager a
/// later one waits in this process and is lost when the game quits. The ids of shown reminders are kept in a file
/// (the timers' command adds to it) so that all of them can be closed when the game comes back.
/// Calls return at once; the work runs in order on a worker.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    public const string APP_NAME = "Mipon";

    private const long MAX_TIMER_MS = 4294967294;

    private readonly string? m_BusAddress;
    private readonly SystemdUserTimers? m_Timers;
    private readonly string m_ShownFile;
    private readonly ILogSink m_Log;
    private readonly Func<DateTime> m_UtcNow;
    private readonly object m_Lock = new();
    private readonly Dictionary<int, Timer> m_InProcess = new();
    private Task m_Tail = Task.CompletedTask;
    private NotificationBus? m_Bus;
    private bool m_Warned;

    public DesktopNotifications(string? busAddress, SystemdUserTimers? timers, string shownFile, ILogSink log, Func<DateTime>? utcNow = null)
    {
        m_BusAddress = string.IsNullOrEmpty(busAddress) ? null : busAddress;
        m_Timers = timers;
        m_ShownFile = shownFile;
        m_Log = log;
        m_UtcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>
    /// The desktop's reminders for a player's data folder: the session bus of this process and, where a systemd
    /// user manager runs, its timers running <paramref name="reminderCommand"/>; none where neither is there.
    /// </summary>
    public static ILocalNotifications Open(string dataDir, IReadOnlyList<string> reminderCommand, ILogSink log)
    {
        var bus = NotificationBus.SessionAddress;
        var timers = SystemdUserTimers.ManagerRuns()
            ? new SystemdUserTimers(SystemdUserTimers.DefaultUnitDir(), Path.GetFullPath(dataDir), reminderCommand, bus)
            : null;
        if (bus == null && timers == null) return new NoNotifications("no session bus for the notification service and no systemd user manager for timers");
        return new DesktopNotifications(bus, timers, Path.Combine(dataDir, "reminders-shown"), log);
    }

    public bool IsAvailable => true;

    public string Limitation => m_Timers != null ? "" : "reminders show only while the game runs (no systemd user manager for timers)";

    public void SendNotification(int id, long totalSeconds, string title, string message)
    {
        if (totalSeconds <= 0)
        {
            Enqueue(() => ShowAsync(title, message));
            return;
        }
        if (m_Timers != null)
        {
            var due = m_UtcNow().AddSeconds(totalSeconds);
            Enqueue(() => m_Timers.ScheduleAsync(id, due, m_ShownFile, title, message));
            return;
        }
        // a timer of this process waits at most about 49 days; the series ends well before that
        if (totalSeconds * 1000 > MAX_TIMER_MS) return;
        lock (m_Lock)
        {
            if (m_InProcess.Remove(id, out var old)) old.Dispose();
            m_InProcess[id] = new Timer(_ => Enqueue(() => ShowAsync(title, message)), null, TimeSpan.FromSeconds(totalSeconds), Timeout.InfiniteTimeSpan);
        }
    }

    public void CancelNotification(int id)
    {
        lock (m_Lock)
            if (m_InProcess.Remove(id, out var timer)) timer.Dispose();
        if (m_Timers != null) Enqueue(() => m_Timers.CancelAsync(id));
    }

    public void CancelAllNotifications() => Enqueue(CloseShownAsync);

    /// <summary>Drops every pending reminder of this player, an earlier run's too, and closes the shown ones.</summary>
    public void ClearAll()
    {
        lock (m_Lock)
        {
            foreach (var t in m_InProcess.Values) t.Dispose();
            m_InProcess.Clear();
        }
        if (m_Timers != null)
            Enqueue(async () =>
            {
                foreach (var id in m_Timers.ScheduledIds().ToList()) await m_Timers.CancelAsync(id).ConfigureAwait(false);
            });
        Enqueue(CloseShownAsync);
    }

    public void Flush(TimeSpan timeout)
    {
        Task tail;
        lock (m_Lock) tail = m_Tail;
        tail.Wait(timeout);
    }

    private void Enqueue(Func<Task> work)
    {
        lock (m_Lock)
            m_Tail = m_Tail.ContinueWith(async _ =>
            {
                try { await work().ConfigureAwait(false); }
                catch (Exception e) { WarnOnce("Reminder not delivered: " + e.Message); }
            }, TaskScheduler.Default).Unwrap();
    }

    private void WarnOnce(string message)
    {
        // a desktop without the service fails every call alike: once in the log is enough
        if (m_Warned) return;
        m_Warned = true;
        m_Log.Warning(message);
    }

    private async Task<NotificationBus> BusAsync()
    {
        if (m_Bus != null) return m_Bus;
        if (m_BusAddress == null) throw new InvalidOperationException("no session bus");
        return m_Bus = await NotificationBus.ConnectAsync(m_BusAddress).ConfigureAwait(false);
    }

    private async Task ShowAsync(string title, string message)
    {
        var bus = await BusAsync().ConfigureAwait(false);
        uint shown = await bus.NotifyAsync(APP_NAME, title, message).ConfigureAwait(false);
        ShownIds.Append(m_ShownFile, shown);
    }

    private async Task CloseShownAsync()
    {
        var ids = ShownIds.Take(m_ShownFile);
        if (ids.Count == 0 || m_BusAddress == null) return;
        var bus = await BusAsync().ConfigureAwait(false);
        foreach (var id in ids) await bus.CloseAsync(id).ConfigureAwait(false);
    }

    public void Dispose()
    {
        Flush(TimeSpan.FromSeconds(5));
        lock (m_Lock)
        {
            foreach (var t in m_InProcess.Values) t.Dispose();
            m_InProcess.Clear();
        }
        m_Bus?.Dispose();
        m_Bus = null;
    }
}

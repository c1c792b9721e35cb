using Mipon.Engine;
using Mipon.Game.Framework;
using Mipon.Platform.Notifications;

namespace Mipon.Game.Notifications;

/// <summary>
/// The device's reminders while the game is away: scheduled when it goes to the background, all removed when it
/// comes back. On the desktop, closing the window is how a player leaves, so quitting schedules them too, and a
/// new start removes those an earlier run left.
/// </summary>
public class SimpleNotification : Behaviour
{
    public static SimpleNotification? instance { get => LiveObjects.Get<SimpleNotification>(); set => LiveObjects.Set(value); }

    /// <summary>How long quitting waits for the reminders to reach the device.</summary>
    public static readonly TimeSpan QUIT_FLUSH = TimeSpan.FromSeconds(5);

    public bool m_Scheduled;
    public ILocalNotifications m_SimpleNotification = new NoNotifications("");

    /// <summary>The ids scheduled since the last return to the foreground.</summary>
    public List<int> m_NotiIds = new();

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim<SimpleNotification>(this)) return;
        m_SimpleNotification = Runtime.Current.Find<ILocalNotifications>() ?? new NoNotifications("this device has no notification service");
        if (!m_SimpleNotification.IsAvailable) Log.Info("Reminders are off: " + m_SimpleNotification.Limitation);
        else if (m_SimpleNotification.Limitation.Length > 0) Log.Info("Reminders: " + m_SimpleNotification.Limitation);
        m_SimpleNotification.ClearAll();
    }

    public virtual void CreateNotifications() { }

    public void CreateNotification(string gameName, string message, long seconds)
    {
        int id = m_NotiIds.Count;
        m_NotiIds.Add(id);
        m_SimpleNotification.SendNotification(id, seconds, gameName, message);
    }

    public void ClearNotifications() => m_SimpleNotification.CancelAllNotifications();

    public void CancelNotifications()
    {
        foreach (var id in m_NotiIds) m_SimpleNotification.CancelNotification(id);
        m_NotiIds.Clear();
    }

    private void Schedule()
    {
        if (m_Scheduled) return;
        m_Scheduled = true;
        CreateNotifications();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (instance != this) return;
        if (paused)
        {
            Schedule();
            return;
        }
        m_Scheduled = false;
        ClearNotifications();
        CancelNotifications();
    }

    protected override void OnApplicationQuit()
    {
        if (instance != this) return;
        Schedule();
        m_SimpleNotification.Flush(QUIT_FLUSH);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

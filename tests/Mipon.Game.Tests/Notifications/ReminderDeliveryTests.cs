using Mipon.Game.State;
using Mipon.Game.Tests.Rewards;
using Mipon.Game.Ui;
using Mipon.Platform;
using Mipon.Platform.Notifications;

namespace Mipon.Game.Tests.Notifications;

/// <summary>The game's reminders through the desktop: the due one on the session bus at once, the later ones as timers whose command shows them.</summary>
public sealed class ReminderDeliveryTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-delivery-").FullName;

    private sealed class Quiet : ILogSink
    {
        public void Warning(string message) { }
        public void Error(string message) { }
    }

    public void Dispose() => Directory.Delete(m_Dir, true);

    [Fact]
    public async Task TheNotificationServiceReceivesTheRemindersAndReturningClosesThemAll()
    {
        using var bus = new PrivateBus();
        var unitDir = Path.Combine(m_Dir, "units");
        var shownFile = Path.Combine(m_Dir, "reminders-shown");
        var timers = new SystemdUserTimers(unitDir, m_Dir, new[] { "mipon", ReminderCommand.OPTION }, bus.Address, _ => Task.FromResult(0));
        using var device = new DesktopNotifications(bus.Address, timers, shownFile, new Quiet());
        using var h = new RewardsHost(configure: o => o.Services.Add<ILocalNotifications>(device));
        device.Flush(TimeSpan.FromSeconds(10));
        // at half health the hungry reminder is due at once; the zombie one and the later ones wait in timers
        User.data.health = User.MaxHealth() / 2f;
        User.data.wrongs.Clear();

        h.Host.Runtime.NotifyPause(true);
        device.Flush(TimeSpan.FromSeconds(10));
        var hungry = Assert.Single(bus.Notifications.Received);
        Assert.Equal("Mipon", hungry.Title);
        Assert.Contains(hungry.Body, new[] { "MIPON_HUNGRY_NOTI", "MIPON_NOTI_1", "MIPON_NOTI_2", "MIPON_NOTI_3" }.Select(Localizes.GetString));
        Assert.Equal(Enumerable.Range(1, 8).Select(timers.UnitName).Order(), timers.ScheduledIds().Select(timers.UnitName).Order());

        // the first zombie timer goes off while the game is away: its command shows it
        var exec = File.ReadAllLines(Path.Combine(unitDir, timers.UnitName(1) + ".service")).Single(l => l.StartsWith("ExecStart=", StringComparison.Ordinal));
        var argv = DesktopNotificationsTests.SplitExec(exec["ExecStart=".Length..]);
        Assert.Equal(0, await Task.Run(() => ReminderCommand.Run(argv.Skip(2).ToArray(), bus.Address)));
        Assert.Equal(2, bus.Notifications.Received.Count);
        var zombie = bus.Notifications.Received.Last();
        Assert.Contains(zombie.Body, new[] { "MIPON_ZOMBIE_NOTI", "MIPON_NOTI_1", "MIPON_NOTI_2", "MIPON_NOTI_3" }.Select(Localizes.GetString));

        h.Host.Runtime.NotifyPause(false);
        device.Flush(TimeSpan.FromSeconds(10));
        Assert.Equal(new[] { hungry.Id, zombie.Id }, bus.Notifications.Closed.Order());
        Assert.Empty(timers.ScheduledIds());
    }
}

/*
 * Tests how desktop reminders reach a notification service, how they are taken back, and how later
 * ones become timer units. The delivery tests run a PrivateBus with its fake service and compare
 * what it received with what was closed. The unit test needs no bus: it reads the written unit
 * files and the arguments given to a stubbed runner. Sends and cancels may finish in the
 * background, so a test calls Flush or polls with Until before it asserts. ShownFile carries the
 * ids of shown reminders from one device or process to the next.
 */
using System.Text;
using Mipon.Platform;
using Mipon.Platform.Notifications;

namespace Mipon.Game.Tests.Notifications;

public sealed class DesktopNotificationsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own directory and no shown-ids
    /// file or unit carries over. Dispose deletes it with its contents.
    /// </summary>
    private readonly string m_Dir = Directory.CreateTempSubdirectory("mipon-reminders-").FullName;

    /// <summary>
    /// Warnings and errors land in one list, so an assertion on Lines counts both. The lock is
    /// there because a device may log from another thread.
    /// </summary>
    private sealed class ListLog : ILogSink
    {
        public List<string> Lines { get; } = new();
        public void Warning(string message) { lock (Lines) Lines.Add(message); }
        public void Error(string message) { lock (Lines) Lines.Add(message); }
    }

    private string ShownFile => Path.Combine(m_Dir, "reminders-shown");

    /// <summary>
    /// Polls every 10 ms and throws after 10 seconds with the given text, so a reminder that never
    /// comes fails the test instead of hanging it.
    /// </summary>
    private static void Until(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > 10) throw new TimeoutException(what);
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void TheNotificationServiceShowsRemindersAndClosesThemAllOnReturn()
    {
        using var bus = new PrivateBus();
        var log = new ListLog();
        using var device = new DesktopNotifications(bus.Address, null, ShownFile, log);
        device.SendNotification(0, 0, "Mipon", "Bạn còn nhớ từ \"<食べる> & co\" không?");
        device.SendNotification(1, 1, "Mipon", "later");
        device.SendNotification(2, 1, "Mipon", "cancelled");
        // Cancelled within the second before it is due, so it must never reach the bus.
        device.CancelNotification(2);
        Until(() => bus.Notifications.Received.Count >= 2, "the later reminder");
        // Id 2 was due at the same second as "later". The extra wait gives it time to appear if
        // the cancel failed; without it the test could pass too early.
        Thread.Sleep(200);

        var shown = bus.Notifications.Received.ToArray();
        Assert.Equal(new[] { "Mipon", "Mipon" }, shown.Select(s => s.App));
        // the service reads markup: the word's marks are escaped, not taken as tags
        Assert.Equal("Bạn còn nhớ từ \"&lt;食べる&gt; &amp; co\" không?", shown[0].Body);
        Assert.Equal("later", shown[1].Body);

        device.CancelAllNotifications();
        device.Flush(TimeSpan.FromSeconds(10));
        // Both sides are sorted because the order of closing is not part of the contract, only
        // that each shown id is closed once.
        Assert.Equal(shown.Select(s => s.Id).Order(), bus.Notifications.Closed.Order());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public async Task ATimerShowsItsReminderAfterTheGameQuitAndTheReturningGameClosesIt()
    {
        using var bus = new PrivateBus();
        // The command runs without any device, as a timer would start it. The file is its only
        // link to the device created below, which never sent this reminder yet must close it by
        // id.
        Assert.Equal(0, await Task.Run(() => ReminderCommand.Run(new[] { ShownFile, "Mipon", "Mipon đói bụng rồi!" }, bus.Address)));
        var shown = Assert.Single(bus.Notifications.Received);
        Assert.Equal("Mipon đói bụng rồi!", shown.Body);

        using var device = new DesktopNotifications(bus.Address, null, ShownFile, new ListLog());
        device.ClearAll();
        device.Flush(TimeSpan.FromSeconds(10));
        Assert.Equal(new[] { shown.Id }, bus.Notifications.Closed);
        Assert.False(File.Exists(ShownFile));
    }

    [Fact]
    public void AMissingServiceIsWarnedOnceAndNothingThrows()
    {
        var log = new ListLog();
        // No socket exists at this path, so connecting fails. Three sends and a cancel must
        // together leave one log line.
        using var device = new DesktopNotifications("unix:path=" + Path.Combine(m_Dir, "no-bus"), null, ShownFile, log);
        for (int i = 0; i < 3; i++) device.SendNotification(i, 0, "Mipon", "x");
        device.CancelAllNotifications();
        device.Flush(TimeSpan.FromSeconds(10));
        Assert.Single(log.Lines);
    }

    /// <summary>An Exec line split back into arguments as systemd reads it (quotes, C escapes, "%%" and "$$").</summary>
    internal static List<string> SplitExec(string line)
    {
        var args = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (line[i] == ' ') { i++; continue; }
            Assert.Equal('"', line[i]);
            var sb = new StringBuilder();
            // Starts just after the opening quote and stops on the closing one. A missing closing
            // quote runs past the end and throws, which fails the test.
            for (i++; line[i] != '"'; i++)
            {
                char c = line[i];
                if (c == '\\')
                {
                    c = line[++i];
                    // For \x07, i stands on the x, the two digits after it give character 7, and
                    // the next line moves i onto the last digit so that the loop's own step leaves
                    // the escape. Other escaped characters, such as a quote or backslash, stand
                    // for themselves.
                    sb.Append(c switch { 'n' => '\n', 'r' => '\r', 't' => '\t', 'x' => (char)Convert.ToInt32(line.Substring(i + 1, 2), 16), _ => c });
                    if (c == 'x') i += 2;
                }
                else if (c is '%' or '$')
                {
                    Assert.Equal(c, line[++i]);   // a lone one would expand
                    sb.Append(c);
                }
                else sb.Append(c);
            }
            i++;
            args.Add(sb.ToString());
        }
        return args;
    }

    [Fact]
    public void TimerUnitsQuoteEveryTextAndAreRemovedOnCancel()
    {
        var calls = new List<string>();
        var unitDir = Path.Combine(m_Dir, "units");
        var command = new[] { "/opt/mi pon/dotnet", "/opt/mi pon/mipon.dll", ReminderCommand.OPTION };
        // The runner only records its arguments and reports success, so no real user timers are
        // touched.
        var timers = new SystemdUserTimers(unitDir, m_Dir, command, "unix:path=/run/user/1000/bus,guid=%x",
            args => { lock (calls) calls.Add(string.Join(" ", args)); return Task.FromResult(0); });
        // Holds what could break out of a quoted unit value: a quote, line breaks with a section
        // header, a variable, a percent specifier, a backslash and a control character.
        var hostile = "Mipon\"\n[Service]\nExecStart=/bin/rm -rf $HOME %h \\ ; \u0007end";
        var due = new DateTime(2027, 1, 5, 10, 0, 0, DateTimeKind.Utc);
        // The clock stands 60480 s (16 h 48 min) before due, at 17:12 UTC the day before, so the
        // reminder must fall exactly on 10:00:00.
        var device = new DesktopNotifications(null, timers, ShownFile, new ListLog(), () => due.AddSeconds(-60480));
        device.SendNotification(3, 60480, hostile, "50% của $1 \"ok\"");
        device.Flush(TimeSpan.FromSeconds(10));

        var name = timers.UnitName(3);
        var service = File.ReadAllLines(Path.Combine(unitDir, name + ".service"));
        var exec = Assert.Single(service, l => l.StartsWith("ExecStart=", StringComparison.Ordinal));
        // A raw line break in the title would start a second [Service] line here.
        Assert.Single(service, l => l.StartsWith("[Service]", StringComparison.Ordinal));
        Assert.Equal(command.Concat(new[] { ShownFile, hostile, "50% của $1 \"ok\"" }), SplitExec(exec["ExecStart=".Length..]));
        Assert.Contains("Environment=\"DBUS_SESSION_BUS_ADDRESS=unix:path=/run/user/1000/bus,guid=%%x\"", service);
        var timer = File.ReadAllText(Path.Combine(unitDir, name + ".timer"));
        Assert.Contains("OnCalendar=2027-01-05 10:00:00 UTC\n", timer);
        Assert.Contains("Unit=" + name + ".service\n", timer);
        // The reload must come first, so that the manager knows the new units before the timer is
        // enabled.
        Assert.Equal(new[] { "--user daemon-reload", "--user enable --now " + name + ".timer" }, calls);

        // a new start drops what an earlier run left, by the files on disk
        calls.Clear();
        var again = new DesktopNotifications(null, timers, ShownFile, new ListLog());
        again.ClearAll();
        again.Flush(TimeSpan.FromSeconds(10));
        Assert.Equal(new[] { "--user disable --now " + name + ".timer" }, calls);
        Assert.Empty(Directory.GetFiles(unitDir));
    }

    public void Dispose() => Directory.Delete(m_Dir, true);
}

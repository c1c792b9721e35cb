/*
 * Gives a test its own D-Bus session bus with a notification service that records instead of
 * showing. The constructor starts dbus-daemon, reads its address from standard output, then
 * connects and claims the service name, so the bus is ready once it returns. The code under test
 * connects to Address; its calls reach HandleMethodAsync, which fills the Received and Closed
 * queues and replies. Those queues are concurrent because the handler runs on other threads than
 * the assertions.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Mipon.Platform.Notifications;
using Tmds.DBus.Protocol;

namespace Mipon.Game.Tests.Notifications;

/// <summary>A session bus of the test's own (dbus-daemon) with a fake notification service on it that writes down what it gets.</summary>
public sealed class PrivateBus : IDisposable
{
    private readonly Process m_Daemon;
    private readonly DBusConnection m_Service;

    public string Address { get; }
    public FakeNotificationService Notifications { get; } = new();

    public PrivateBus()
    {
        var psi = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true };
        // Without forking, the started process is the daemon itself, so Dispose can kill it. The
        // address goes to descriptor 1, the redirected output read below.
        foreach (var a in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1" }) psi.ArgumentList.Add(a);
        m_Daemon = Process.Start(psi) ?? throw new InvalidOperationException("dbus-daemon did not start");
        // Blocks until the daemon has printed its address; null means its output ended without
        // one.
        Address = m_Daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon gave no address");
        m_Service = new DBusConnection(Address);
        // off the test framework's synchronization context, so the service's replies never wait for a test thread
        var service = m_Service;
        // The handler is added before the name is requested, so a client that finds the name can't
        // meet a connection that doesn't answer yet.
        var ready = Task.Run(async () =>
        {
            await service.ConnectAsync();
            service.AddMethodHandler(Notifications);
            await service.RequestNameAsync(NotificationBus.SERVICE, RequestNameOptions.Default);
        });
        // False only after 10 seconds without an end; a failed connect or name request is thrown
        // by Wait itself.
        if (!ready.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("the fake notification service did not come up");
    }

    public void Dispose()
    {
        m_Service.Dispose();
        try { m_Daemon.Kill(); } catch (InvalidOperationException) { }
        m_Daemon.Dispose();
    }
}

/// <summary>org.freedesktop.Notifications as a desktop serves it, reading markup in the body.</summary>
public sealed class FakeNotificationService : IPathMethodHandler
{
    public readonly record struct Shown(uint Id, string App, string Title, string Body);

    private uint m_Next;

    public ConcurrentQueue<Shown> Received { get; } = new();
    public ConcurrentQueue<uint> Closed { get; } = new();

    public string Path => NotificationBus.PATH;
    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        switch (request.MemberAsString)
        {
            case "Notify":
            {
                // Arguments can only be read in order, so the replaced id and the icon are read
                // and dropped to reach the title and body. What follows the body is left unread.
                var r = request.GetBodyReader();
                var app = r.ReadString();
                r.ReadUInt32();
                r.ReadString();
                var title = r.ReadString();
                var body = r.ReadString();
                // Ids start at 1 and differ even when calls overlap.
                uint id = Interlocked.Increment(ref m_Next);
                // Queued before the reply, so a caller that has its id can already be found in
                // Received.
                Received.Enqueue(new Shown(id, app, title, body));
                ReplyUInt(context, id);
                break;
            }
            case "CloseNotification":
                // Ids are recorded unchecked, so a wrong or repeated close shows up in the test.
                Closed.Enqueue(request.GetBodyReader().ReadUInt32());
                ReplyEmpty(context);
                break;
            case "GetCapabilities":
                // Announcing body-markup tells clients that the body is parsed, so they have to
                // escape plain text.
                ReplyStrings(context, new[] { "body", "body-markup" });
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    private static void ReplyUInt(MethodContext context, uint value)
    {
        using var w = context.CreateReplyWriter("u");
        w.WriteUInt32(value);
        context.Reply(w.CreateMessage());
    }

    private static void ReplyStrings(MethodContext context, string[] values)
    {
        using var w = context.CreateReplyWriter("as");
        w.WriteArray(values);
        context.Reply(w.CreateMessage());
    }

    private static void ReplyEmpty(MethodContext context)
    {
        // A null signature makes a reply without a body.
        using var w = context.CreateReplyWriter(null!);
        context.Reply(w.CreateMessage());
    }
}

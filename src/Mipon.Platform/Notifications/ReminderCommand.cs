namespace Mipon.Platform.Notifications;

/// <summary>What a reminder timer runs: shows one reminder on the session bus and notes its id for the game to close later.</summary>
public static class ReminderCommand
{
    public const string OPTION = "--show-reminder";

    /// <summary>Arguments after <see cref="OPTION"/>: the shown-ids file, the title, the text. The exit code.</summary>
    public static int Run(IReadOnlyList<string> args) => Run(args, NotificationBus.SessionAddress);

    internal static int Run(IReadOnlyList<string> args, string? address)
    {
        if (args.Count != 3)
        {
            Console.Error.WriteLine("mipon: " + OPTION + " takes a shown-ids file, a title and a text");
            return 2;
        }
        if (address == null)
        {
            Console.Error.WriteLine("mipon: no session bus to show the reminder on");
            return 1;
        }
        try
        {
            using var bus = NotificationBus.ConnectAsync(address).GetAwaiter().GetResult();
            uint id = bus.NotifyAsync(DesktopNotifications.APP_NAME, args[1], args[2]).GetAwaiter().GetResult();
            ShownIds.Append(args[0], id);
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("mipon: reminder not shown: " + e.Message);
            return 1;
        }
    }
}

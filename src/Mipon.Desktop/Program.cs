using System.Reflection;
using Mipon.Engine;
using Mipon.Engine.Desktop;
using Mipon.Game.Online;
using Mipon.Platform.Notifications;
using Mipon.Platform.Sharing;

namespace Mipon.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // a reminder timer's run: show it and leave, no window
        if (args.Length > 0 && args[0] == ReminderCommand.OPTION) return ReminderCommand.Run(args[1..]);

        Options options;
        try { options = Options.Parse(args); }
        catch (OptionsException e)
        {
            Console.Error.WriteLine("mipon: " + e.Message);
            Console.Error.WriteLine("Try 'mipon --help'.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }

        // a window needs a display: say so at once instead of leaving it to the window library's warnings
        if (!options.Unattended && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("mipon: no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set); start it in a desktop session or under xvfb-run");
            return 1;
        }

        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error("Unhandled exception: " + e.ExceptionObject);
        Application.version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0";
        Task<Mipon.Server.MiponServer>? server;
        try
        {
            Directory.CreateDirectory(options.Host.DataDir!);
            options.Host.Game = options.GameAssembly != null ? LoadGame(options.GameAssembly) : GameLocator.Find();
            if (options.Host.OpenScene is { } scene && !options.Host.Game.CanOpen(scene))
            {
                Console.Error.WriteLine($"mipon: no screen is named '{scene}'");
                return 2;
            }
            server = EmbeddedServer.Prepare(options.Host);
            options.Host.Services.Add(Reminders(options));
            options.Host.Services.Add<IShareSheet>(new DesktopShareSheet());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or BadImageFormatException or System.Data.Common.DbException or System.Net.Sockets.SocketException)
        {
            Console.Error.WriteLine("mipon: " + e.Message);
            return 1;
        }
        int code = DesktopHost.Run(options.Host, options.Run);
        EmbeddedServer.Stop(server);
        Console.Out.Flush();
        Console.Error.Flush();
        // native audio and window threads must not keep the process alive after the game is done
        Environment.Exit(code);
        return code;
    }

    /// <summary>
    /// The desktop's reminders, for an interactive run: a scripted or unattended one leaves the desktop's timers
    /// alone unless the setting "Reminders" is "on" ("off" turns them off always).
    /// </summary>
    private static ILocalNotifications Reminders(Options options)
    {
        var setting = new AppSettings(null, options.Host.Settings).Get("Reminders", "auto").Trim().ToLowerInvariant();
        if (setting == "off" || setting != "on" && options.Unattended) return new NoNotifications("turned off for this run (setting Reminders)");
        return DesktopNotifications.Open(options.Host.DataDir!, ReminderCommandLine(), new EngineLog());
    }

    /// <summary>How a timer starts this executable to show one reminder.</summary>
    private static string[] ReminderCommandLine()
    {
        var process = Environment.ProcessPath ?? "dotnet";
        return Path.GetFileNameWithoutExtension(process) == "dotnet"
            ? new[] { process, typeof(Program).Assembly.Location, ReminderCommand.OPTION }
            : new[] { process, ReminderCommand.OPTION };
    }

    /// <summary>The game of an assembly given on the command line (automation and tests run small games this way).</summary>
    private static IGame LoadGame(string path)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full)) throw new IOException("no game assembly at " + full);
        var asm = Assembly.LoadFrom(full);
        // Takes the first concrete type with a public parameterless constructor; with several
        // games in one assembly, the order of GetTypes decides.
        var type = asm.GetTypes().FirstOrDefault(t => typeof(IGame).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            ?? throw new InvalidOperationException("no game (IGame) in " + full);
        return (IGame)Activator.CreateInstance(type)!;
    }
}

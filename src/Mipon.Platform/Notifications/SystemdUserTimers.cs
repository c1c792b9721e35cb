using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Mipon.Platform.Notifications;

/// <summary>
/// Later reminders as systemd user timers: a unit file pair per id in the user's unit folder, kept across the
/// game's exit and a restart, whose service runs the game's reminder command at its time. Runs systemctl
/// without a shell; every value in a unit file is quoted.
/// </summary>
public sealed class SystemdUserTimers
{
    private readonly string m_UnitDir;
    private readonly string m_Prefix;
    private readonly IReadOnlyList<string> m_Command;
    private readonly string? m_BusAddress;
    private readonly Func<IReadOnlyList<string>, Task<int>> m_Run;

    /// <param name="unitDir">the user's unit folder (~/.config/systemd/user)</param>
    /// <param name="instance">what tells this player's timers apart from another data folder's (the data folder)</param>
    /// <param name="command">the program and first arguments that show one reminder; the shown-ids file, title and text follow</param>
    /// <param name="busAddress">the session bus the reminder is shown on, when the user manager may not know it</param>
    /// <param name="run">runs systemctl with these arguments; the exit code</param>
    public SystemdUserTimers(string unitDir, string instance, IReadOnlyList<string> command, string? busAddress = null,
        Func<IReadOnlyList<string>, Task<int>>? run = null)
    {
        m_UnitDir = unitDir;
        m_Prefix = "mipon-" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(instance)))[..8].ToLowerInvariant() + "-reminder-";
        m_Command = command;
        m_BusAddress = busAddress;
        m_Run = run ?? RunSystemctl;
    }

    /// <summary>The user's unit folder: $XDG_CONFIG_HOME/systemd/user, else ~/.config/systemd/user.</summary>
    public static string DefaultUnitDir()
    {
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "systemd", "user");
    }

    /// <summary>Whether a systemd user manager runs for this session (its private socket exists) and systemctl is there.</summary>
    public static bool ManagerRuns()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && Path.Exists(Path.Combine(runtime, "systemd", "private")) && OnPath("systemctl");
    }

    private static bool OnPath(string program) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(':', StringSplitOptions.RemoveEmptyEntries).Any(dir => File.Exists(Path.Combine(dir, program)));

    public string UnitName(int id) => m_Prefix + id;

    public string ServiceText(string shownFile, string title, string message)
    {
        var sb = new StringBuilder();
        sb.Append("[Unit]\nDescription=Mipon reminder\n\n[Service]\nType=oneshot\n");
        if (!string.IsNullOrEmpty(m_BusAddress)) sb.Append("Environment=").Append(SystemdUnit.QuoteEnvironment("DBUS_SESSION_BUS_ADDRESS=" + m_BusAddress)).Append('\n');
        sb.Append("ExecStart=").Append(SystemdUnit.CommandLine(m_Command.Concat(new[] { shownFile, title, message }))).Append('\n');
        return sb.ToString();
    }

    public string TimerText(int id, DateTime dueUtc) =>
        "[Unit]\nDescription=Mipon reminder\n\n[Timer]\nOnCalendar=" + SystemdUnit.CalendarTime(dueUtc) + "\nAccuracySec=1s\nUnit=" + UnitName(id) + ".service\n\n"
        + "[Install]\nWantedBy=timers.target\n";

    public async Task ScheduleAsync(int id, DateTime dueUtc, string shownFile, string title, string message)
    {
        Directory.CreateDirectory(m_UnitDir);
        var name = UnitName(id);
        await File.WriteAllTextAsync(Path.Combine(m_UnitDir, name + ".service"), ServiceText(shownFile, title, message)).ConfigureAwait(false);
        await File.WriteAllTextAsync(Path.Combine(m_UnitDir, name + ".timer"), TimerText(id, dueUtc)).ConfigureAwait(false);
        await Systemctl("daemon-reload").ConfigureAwait(false);
        await Systemctl("enable", "--now", name + ".timer").ConfigureAwait(false);
    }

    public async Task CancelAsync(int id)
    {
        var name = UnitName(id);
        if (!File.Exists(Path.Combine(m_UnitDir, name + ".timer"))) return;
        await Systemctl("disable", "--now", name + ".timer").ConfigureAwait(false);
        File.Delete(Path.Combine(m_UnitDir, name + ".timer"));
        File.Delete(Path.Combine(m_UnitDir, name + ".service"));
    }

    /// <summary>Ids of this player's timers on disk (an earlier run's too).</summary>
    public IEnumerable<int> ScheduledIds()
    {
        if (!Directory.Exists(m_UnitDir)) yield break;
        foreach (var path in Directory.EnumerateFiles(m_UnitDir, m_Prefix + "*.timer"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(path).AsSpan(m_Prefix.Length), out var id)) yield return id;
    }

    private async Task Systemctl(params string[] args)
    {
        var argv = new[] { "--user" }.Concat(args).ToArray();
        int code = await m_Run(argv).ConfigureAwait(false);
        if (code != 0) throw new IOException("systemctl " + string.Join(" ", argv) + " exited with " + code);
    }

    private static async Task<int> RunSystemctl(IReadOnlyList<string> args)
    {
        var psi = new ProcessStartInfo("systemctl") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new IOException("systemctl did not start");
        var stderr = p.StandardError.ReadToEndAsync();
        await p.StandardOutput.ReadToEndAsync().ConfigureAwait(false);
        await p.WaitForExitAsync().ConfigureAwait(false);
        if (p.ExitCode != 0) throw new IOException("systemctl " + string.Join(" ", args) + ": " + (await stderr.ConfigureAwait(false)).Trim());
        return 0;
    }
}

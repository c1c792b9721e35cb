namespace Mipon.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's log: written to the console and kept in memory for tests and the debug overlay. The memory
/// belongs to the current runtime, so runs side by side (parallel tests) each read their own lines.
/// </summary>
public static class Log
{
    private static readonly LogBook s_Outside = new();
    private static readonly AsyncLocal<bool> s_Rethrow = new();
    private static readonly AsyncLocal<Action<LogEntry>?> s_Written = new();

    /// <summary>When set (tests), an exception inside a component is rethrown instead of logged; it holds for the flow that sets it.</summary>
    public static bool RethrowExceptions
    {
        get => s_Rethrow.Value;
        set => s_Rethrow.Value = value;
    }

    /// <summary>Also write info lines to the console (warnings and errors always go to standard error).</summary>
    public static bool Verbose { get; set; }

    /// <summary>Raised for every line written in the flow that subscribed.</summary>
    public static event Action<LogEntry>? Written
    {
        add => s_Written.Value += value;
        remove => s_Written.Value -= value;
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    public static IReadOnlyList<LogEntry> Entries => Book.Snapshot();

    public static void Clear() => Book.Clear();

    private static LogBook Book => Runtime.HasCurrent ? Runtime.Current.LogBook : s_Outside;

    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        Book.Add(entry);
        if (level != LogLevel.Info) Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        else if (Verbose) Console.WriteLine(message);
        s_Written.Value?.Invoke(entry);
    }
}

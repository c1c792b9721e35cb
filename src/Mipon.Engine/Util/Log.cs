namespace Mipon.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log: written to the console and kept in memory for tests and the debug overlay.</summary>
public static class Log
{
    private static readonly object s_Lock = new();
    private static readonly List<LogEntry> s_Entries = new();

    /// <summary>When set (tests), an exception inside a component is rethrown instead of logged.</summary>
    public static bool RethrowExceptions { get; set; }

    /// <summary>Also write info lines to the console (warnings and errors always go to standard error).</summary>
    public static bool Verbose { get; set; }

    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    public static IReadOnlyList<LogEntry> Entries
    {
        get { lock (s_Lock) return s_Entries.ToArray(); }
    }

    public static void Clear()
    {
        lock (s_Lock) s_Entries.Clear();
    }

    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        lock (s_Lock)
        {
            s_Entries.Add(entry);
            if (s_Entries.Count > 2000) s_Entries.RemoveRange(0, 500);
        }
        if (level != LogLevel.Info) Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        else if (Verbose) Console.WriteLine(message);
        Written?.Invoke(entry);
    }
}

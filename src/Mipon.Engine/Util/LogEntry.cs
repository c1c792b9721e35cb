/*
 * Carries one immutable log line from Log to LogBook and subscribers.
 */
namespace Mipon.Engine;

/// <summary>
/// Log stamps At in UTC, not local time.
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime At);

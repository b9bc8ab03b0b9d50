namespace Tarvolen.Orvo.Utils;

public enum LogLevel
{
    TRACE,
    DEBUG,
    INFO,
}

/// <summary>One formatted message, with the local time at which it was logged.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Created);

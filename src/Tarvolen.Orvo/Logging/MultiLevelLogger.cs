/*
 * Passes each message to three loggers that differ in their lowest level, and exposes each one's
 * output as its own event. An INFO message reaches all three, DEBUG reaches trace and debug, and
 * TRACE reaches trace alone.
 */
namespace Tarvolen.Orvo.Utils;

/// <summary>One logger for each level, so that a subscriber can choose how much detail it gets.</summary>
public sealed class MultiLevelLogger : LogConsumer
{
    /// <summary>
    /// Each logger has its own queue, so messages wait separately for the first subscriber of each
    /// event.
    /// </summary>
    readonly Logger trace = new() { Level = LogLevel.TRACE };
    readonly Logger debug = new() { Level = LogLevel.DEBUG };
    readonly Logger info = new() { Level = LogLevel.INFO };

    public event Action<string>? TraceEvent
    {
        // Subscribing goes straight to the inner logger, which hands over its backlog at once.
        add => trace.LogEvent += value;
        remove => trace.LogEvent -= value;
    }

    public event Action<string>? DebugEvent
    {
        add => debug.LogEvent += value;
        remove => debug.LogEvent -= value;
    }

    public event Action<string>? InfoEvent
    {
        add => info.LogEvent += value;
        remove => info.LogEvent -= value;
    }

    public void Log(LogEntry entry) => ToEach(logger => logger.Log(entry));

    /// <summary>
    /// Formatting happens inside each logger that keeps the message, so it can run up to three
    /// times.
    /// </summary>
    public void Log(LogLevel level, string message) => ToEach(logger => logger.Log(level, message));

    public void Log(LogLevel level, string message, object? arg0) => ToEach(logger => logger.Log(level, message, arg0));

    public void Log(LogLevel level, string message, object? arg0, object? arg1) =>
        ToEach(logger => logger.Log(level, message, arg0, arg1));

    public void Log(LogLevel level, string message, object? arg0, object? arg1, object? arg2) =>
        ToEach(logger => logger.Log(level, message, arg0, arg1, arg2));

    // Each logger drops what lies below its own level.
    void ToEach(Action<Logger> log)
    {
        log(trace);
        log(debug);
        log(info);
    }
}

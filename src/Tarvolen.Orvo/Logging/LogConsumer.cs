namespace Tarvolen.Orvo.Utils;

/// <summary>Takes log messages. Those with arguments are formatted only if they are kept.</summary>
public interface LogConsumer
{
    void Log(LogEntry entry);

    void Log(LogLevel level, string message);

    void Log(LogLevel level, string message, object? arg0);

    void Log(LogLevel level, string message, object? arg0, object? arg1);

    void Log(LogLevel level, string message, object? arg0, object? arg1, object? arg2);
}

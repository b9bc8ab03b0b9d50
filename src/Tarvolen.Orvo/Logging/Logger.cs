/*
 * Queues log entries and drains the queue as soon as someone can take them. With a parent, calls
 * are forwarded at once; otherwise entries that pass the level are queued and handed to the
 * subscribers as one text. Setting a parent or adding a subscriber also drains the queue, so
 * earlier messages still arrive.
 */
using System.Text;
using Pell.Runtime;

namespace Tarvolen.Orvo.Utils;

/// <summary>Keeps its latest messages until it has a parent to forward them to, or a subscriber to hand them out to.</summary>
public sealed class Logger(int maxMessageStorageLength = Logger.DefaultMaxEntries) : LogEmitter, LogConsumer
{
    const int DefaultMaxEntries = 1000;

    /// <summary>
    /// Zero or a negative length falls back to the default of 1000.
    /// </summary>
    readonly int maxEntries = maxMessageStorageLength > 0 ? maxMessageStorageLength : DefaultMaxEntries;
    readonly Queue<LogEntry> entries = new();

    public event Action<string>? LogEvent
    {
        add
        {
            _logEvent += value;
            // Runs after the subscription, so the new subscriber receives the backlog.
            HandOn();
        }
        remove => _logEvent -= value;
    }

    // An event rather than a field, so that subscribing is atomic.
    event Action<string>? _logEvent;

    /// <summary>The lowest level that is kept. With a parent, the parent decides instead.</summary>
    public LogLevel Level { get; set; } = LogLevel.TRACE;

    public LogConsumer? Parent
    {
        get;
        set
        {
            field = value;
            // Moves entries stored so far to the new parent; with null they go to the subscribers,
            // if there are any.
            HandOn();
        }
    }

    public void Log(LogEntry entry)
    {
        // The parent comes before the level check, so this logger's own level does not filter
        // forwarded messages.
        if (Parent != null)
            Parent.Log(entry);
        else if (entry.Level >= Level)
            Keep(entry);
    }

    public void Log(LogLevel level, string message)
    {
        if (Parent != null)
            Parent.Log(level, message);
        else
            Format(level, message);
    }

    public void Log(LogLevel level, string message, object? arg0)
    {
        if (Parent != null)
            Parent.Log(level, message, arg0);
        else
            Format(level, message, [arg0]);
    }

    public void Log(LogLevel level, string message, object? arg0, object? arg1)
    {
        if (Parent != null)
            Parent.Log(level, message, arg0, arg1);
        else
            Format(level, message, arg0, arg1);
    }

    public void Log(LogLevel level, string message, object? arg0, object? arg1, object? arg2)
    {
        if (Parent != null)
            Parent.Log(level, message, arg0, arg1, arg2);
        else
            Format(level, message, arg0, arg1, arg2);
    }

    /// <summary>
    /// The level is checked first, so dropped messages cost no formatting. A message without
    /// arguments skips string.Format, so braces in it stay literal.
    /// </summary>
    void Format(LogLevel level, string message, params ReadOnlySpan<object?> arguments)
    {
        if (level >= Level)
            Keep(new LogEntry(level, arguments.IsEmpty ? message : string.Format(message, arguments), Frame.LocalNow));
    }

    void Keep(LogEntry entry)
    {
        // Makes room by dropping the oldest: with a limit of 3 and 3 stored, one goes before the
        // new one enters.
        while (entries.Count >= maxEntries)
            entries.Dequeue();
        entries.Enqueue(entry);
        HandOn();
    }

    /// <summary>
    /// With neither parent nor subscriber, the entries simply stay queued.
    /// </summary>
    void HandOn()
    {
        if (Parent is { } parent)
        {
            while (entries.TryDequeue(out var entry))
                parent.Log(entry);
        }
        else if (entries.Count > 0 && _logEvent is { } subscribers)
        {
            var text = new StringBuilder();
            // The queue is emptied before the subscribers run, so a block whose subscriber throws
            // is not delivered again.
            while (entries.TryDequeue(out var entry))
                text.AppendLine($"{entry.Created:yyyy-MMM-dd H:mm:ss} - {entry.Message}");
            try
            {
                subscribers(text.ToString());
            }
            catch (Exception failure)
            {
                // A faulty subscriber must not fail the code that was only logging.
                Pell.Runtime.Log.Debug($"A log subscriber failed: {failure.Message}");
            }
        }
    }
}

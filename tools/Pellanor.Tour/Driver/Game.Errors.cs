using System.Collections.Concurrent;
using Pell.Runtime;

namespace Pellanor.Tour;

public sealed partial class Game
{
    const int LinesInFailure = 12;

    readonly ConcurrentQueue<LogEntry> logged = new();
    readonly ConcurrentQueue<LogEntry> uncheckedErrors = new();
    readonly List<string> expectedErrors = [];
    bool hasFailed;

    /// <summary>Everything logged so far, in all runs.</summary>
    public IReadOnlyCollection<LogEntry> Logged => logged;

    /// <summary>Lets errors that contain this text be logged from now on. Any other fails the step that logs it.</summary>
    public void AllowError(string text) => expectedErrors.Add(text);

    /// <summary>Counts another log's entries as the game's, so that a backend's errors fail the run too.</summary>
    public void Watch(LogWriter log) => log.Written += Record;

    internal void ThrowOnErrors()
    {
        while (uncheckedErrors.TryDequeue(out var error))
        {
            if (!IsAllowed(error))
            {
                throw Failure($"The game logged an error: {error.Text}{Environment.NewLine}{error.Exception}");
            }
        }
    }

    bool IsAllowed(LogEntry error) => expectedErrors.Exists(error.Text.Contains);

    void Record(LogEntry entry)
    {
        logged.Enqueue(entry);
        if (entry.Severity == Severity.Error)
        {
            uncheckedErrors.Enqueue(entry);
        }
    }

    DriverException Failure(string message)
    {
        hasFailed = true;
        Note($"fails: {message}");
        var record = Journal.Write(message, logged.Select(entry => $"{entry.Time:HH:mm:ss.fff} {entry.Severity}: {entry.Text}{(entry.Exception is { } e ? $"{Environment.NewLine}{e}" : "")}"));
        var lastLines = logged.TakeLast(LinesInFailure).Select(entry => $"  {entry.Severity}: {entry.Text}");
        var told = $"{message}{Environment.NewLine}What the driver did and waited for is in {record}.";
        return new DriverException(logged.IsEmpty ? told : string.Join(Environment.NewLine, [told, "The log ends:", .. lastLines]));
    }
}

namespace Pell.Runtime;

/// <summary>A log that hands its entries to whoever listens. Any thread may write to it.</summary>
public sealed class LogWriter(TimeProvider clock, Severity minimum = Severity.Info)
{
    /// <summary>Raised on the writing thread.</summary>
    public event Action<LogEntry>? Written;

    public bool IsEnabled(Severity severity) => severity >= minimum;

    public void Debug(string text) => Write(Severity.Debug, text);

    public void Info(string text) => Write(Severity.Info, text);

    public void Warning(string text) => Write(Severity.Warning, text);

    public void Error(string text, Exception? exception = null) => Write(Severity.Error, text, exception);

    public void Error(Exception exception) => Write(Severity.Error, exception.Message, exception);

    public void Write(Severity severity, string text, Exception? exception = null)
    {
        if (IsEnabled(severity))
            Written?.Invoke(new LogEntry(clock.GetUtcNow(), severity, text, exception));
    }

    /// <summary>A log of its own, such as one match's, whose entries also reach this one behind a label.</summary>
    public LogWriter Labelled(string label)
    {
        var child = new LogWriter(clock, minimum);
        child.Written += entry => Written?.Invoke(entry with { Text = $"[{label}] {entry.Text}" });
        return child;
    }

    /// <summary>Prints every later entry from the given severity up, errors to the error stream.</summary>
    public void CopyToConsole(Severity from = Severity.Debug) => Written += entry =>
    {
        if (entry.Severity >= from)
            (entry.Severity == Severity.Error ? Console.Error : Console.Out).WriteLine(entry);
    };

    /// <summary>Appends every later entry to a file. A full disk loses log lines, never the program.</summary>
    public void CopyTo(RollingFile file) => Written += entry => file.TryAppendLine(entry.ToString());
}

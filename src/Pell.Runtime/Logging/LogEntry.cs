/*
 * Carries one logged event from LogWriter to its listeners, which may filter it by severity or
 * write its text form.
 */
namespace Pell.Runtime;

/// <summary>
/// LogWriter compares these with &gt;=, so they must stay in ascending order.
/// </summary>
public enum Severity
{
    Debug,
    Info,
    Warning,
    Error,
}

public sealed record LogEntry(DateTimeOffset Time, Severity Severity, string Text, Exception? Exception = null)
{
    public override string ToString()
    {
        // Padding to 7, the length of WARNING, lines up the texts.
        var line = $"{Time:yyyy-MM-dd HH:mm:ss.fff} {Severity.ToString().ToUpperInvariant(),-7} {Text}";
        return Exception is null ? line : line + Environment.NewLine + Exception;
    }
}

using System.Collections.Concurrent;
using Pell.Engine;
using Pell.Runtime;

namespace Pellanor.Tour;

public sealed partial class Game
{
    const int LinesInFailure = 12, ShownTextsInFailure = 80;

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

    /// <summary>The texts on the screen, with the names of the nodes that show them, as far as a line of the journal goes.</summary>
    string ShownTexts()
    {
        MakeCurrent();
        var shown = Stage.Scenes.Roots.SelectMany(root => root.Subtree())
            .Select(node => (node, node.Get<TextComponent>()?.Text))
            .Where(each => !string.IsNullOrWhiteSpace(each.Text) && Visibility.IsShown(each.node))
            .Select(each => $"{each.node.Name} \"{each.Text!.ReplaceLineEndings(" ")}\"")
            .Take(ShownTextsInFailure);
        return string.Join(", ", shown) is { Length: > 0 } texts ? texts : "no text";
    }

    IEnumerable<string> LogLines() => logged.Select(entry =>
        $"{entry.Time:HH:mm:ss.fff} {entry.Severity}: {entry.Text}{(entry.Exception is { } e ? $"{Environment.NewLine}{e}" : "")}");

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
        if (isRunning)
            Note($"shows {ShownTexts()}");
        var record = Journal.Write(message);
        var lastLines = logged.TakeLast(LinesInFailure).Select(entry => $"  {entry.Severity}: {entry.Text}");
        var told = $"{message}{Environment.NewLine}What the driver did and waited for is in {record}.";
        return new DriverException(logged.IsEmpty ? told : string.Join(Environment.NewLine, [told, "The log ends:", .. lastLines]));
    }
}

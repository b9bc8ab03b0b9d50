using System.Diagnostics;
using System.Globalization;

namespace Pellanor.Tour;

/// <summary>
/// What the driver did and waited for, with the real time and the game time of each line, and how fast the clock went: so
/// that a run that failed can be read afterwards. The games that share a clock share one. Nothing is written unless a step
/// fails, and then it goes beside the test run's results with the whole log of each game.
/// </summary>
public sealed class DriverJournal
{
    /// <summary>The oldest lines give way beyond this, so that a long run keeps its end.</summary>
    const int MostLines = 4000;

    readonly long start = Stopwatch.GetTimestamp();
    readonly Func<TimeSpan> gameTime;
    readonly Queue<string> lines = new();
    readonly List<(string File, Func<IEnumerable<string>> Lines)> kept = [];

    internal DriverJournal(Func<TimeSpan> gameTime) => this.gameTime = gameTime;

    /// <summary>Where the results of a run of ./test.sh go: artifacts/test-results, beside the folder of the built program.</summary>
    public static string ResultsFolder => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "test-results"));

    /// <summary>Seconds of real time since the first game of this clock started.</summary>
    public double RealSeconds => Stopwatch.GetElapsedTime(start).TotalSeconds;

    public IReadOnlyCollection<string> Lines => lines;

    public void Note(string what)
    {
        lines.Enqueue(string.Create(
            CultureInfo.InvariantCulture, $"{RealSeconds,8:0.00} s real {gameTime().TotalSeconds,8:0.00} s game  {what}"));
        if (lines.Count > MostLines)
            lines.Dequeue();
    }

    /// <summary>Has a failure also write these lines, such as a game's log or that of a server that runs by itself, read at that time.</summary>
    public void KeepOnFailure(string file, Func<IEnumerable<string>> lines) => kept.Add((file, lines));

    /// <summary>Writes it to a folder of its own, with the kept lines beside it, and returns the folder.</summary>
    public string Write(string why)
    {
        var folder = Path.Combine(ResultsFolder, $"driver-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}");
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, "journal.txt"), [why, "", .. lines]);
        foreach (var (file, lines) in kept)
        {
            try
            {
                File.WriteAllLines(Path.Combine(folder, file), lines());
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                File.WriteAllText(Path.Combine(folder, file), $"It could not be read: {failure.Message}");
            }
        }

        return folder;
    }
}

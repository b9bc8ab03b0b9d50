using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Pell.Runtime;

namespace Pell.Testing;

/// <summary>
/// A <see cref="ClientRuntime"/> on a fake clock, in a temporary folder. Tests that use it are synchronous: they step
/// the frames themselves, on their own thread. For several players, give each the same clock and step them in turn.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    public static readonly DateTimeOffset StartDate = new(2031, 3, 5, 12, 0, 0, TimeSpan.Zero);
    public static readonly TimeSpan StepLength = TimeSpan.FromSeconds(FrameClock.FixedStep);

    readonly TempFolder? ownFolder;

    /// <param name="dataFolder">A folder that outlives this runtime, for tests that start a second one on it.</param>
    public TestRuntime(FakeTimeProvider? clock = null, string? dataFolder = null, AppSettings? settings = null, TextResources? texts = null)
    {
        Clock = clock ?? NewClock();
        dataFolder ??= (ownFolder = new TempFolder()).Path;
        var log = new LogWriter(Clock, Severity.Debug);
        log.Written += Logged.Enqueue;
        Runtime = new ClientRuntime(Clock, log, new DataPaths(dataFolder), settings ?? AppSettings.Shipped, texts ?? new TextResources());
        Runtime.MakeCurrent();
        StepFrame = () => Runtime.Step();
    }

    public FakeTimeProvider Clock { get; }

    public ClientRuntime Runtime { get; }

    public ConcurrentQueue<LogEntry> Logged { get; } = new();

    public IEnumerable<string> Errors => Logged.Where(entry => entry.Severity == Severity.Error).Select(entry => entry.Text);

    /// <summary>What one frame does after the clock has moved. Replace it to step an engine, or other players too.</summary>
    public Action StepFrame { get; set; }

    public static FakeTimeProvider NewClock() => new(StartDate);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            HoldBackForRequests();
            Clock.Advance(StepLength);
            StepFrame();
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / FrameClock.FixedStep));

    /// <param name="limit">Seconds of game time.</param>
    public void StepUntil(Func<bool> condition, double limit = 60)
    {
        for (var left = limit / FrameClock.FixedStep; !condition(); left--)
        {
            if (left <= 0)
                throw new TimeoutException($"Still waiting after {limit} s of game time. Errors: {string.Join("; ", Errors)}");
            Step();
        }
    }

    /// <summary>Steps until the task ends, and throws what it threw.</summary>
    public void Run(Task task, double limit = 60)
    {
        StepUntil(() => task.IsCompleted, limit);
        task.GetAwaiter().GetResult();
    }

    /// <inheritdoc cref="Run(Task, double)"/>
    public T Run<T>(Task<T> task, double limit = 60)
    {
        StepUntil(() => task.IsCompleted, limit);
        return task.CompletedResult();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        ownFolder?.Dispose();
    }

    // While a real request is out, the fake clock runs no faster than a real one would.
    void HoldBackForRequests()
    {
        var start = Stopwatch.GetTimestamp();
        while (Runtime.Web.InFlight > 0 && Stopwatch.GetElapsedTime(start) < StepLength)
            Thread.Sleep(1);
    }
}

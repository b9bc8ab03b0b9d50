using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Pell.Testing;

namespace Pellanor.Tour;

/// <summary>The fast clock of one or more games, which step together.</summary>
sealed class SharedTime
{
    static readonly TimeSpan ReportEvery = TimeSpan.FromSeconds(5);

    readonly long origin = Stopwatch.GetTimestamp();
    readonly HeldPace pace = new(TestRuntime.StepLength, mostBehind: TimeSpan.FromSeconds(1));

    TimeSpan reportedAt, waitedSinceReport, pausedAtReport = GC.GetTotalPauseDuration();
    double longestStep;
    long steps, stepsReported;

    public SharedTime() => Journal = new DriverJournal(() => Elapsed);

    /// <summary>Game time since the first game started.</summary>
    public TimeSpan Elapsed => steps * TestRuntime.StepLength;

    public FakeTimeProvider Clock { get; } = TestRuntime.NewClock();

    public List<Game> Games { get; } = [];

    /// <summary>How many games have joined this clock, those that have ended included.</summary>
    public int Started { get; set; }

    public DriverJournal Journal { get; }

    TimeSpan Now => Stopwatch.GetElapsedTime(origin);

    public void Step()
    {
        // Sockets answer in real time. A clock that raced ahead of them would run into every time-out.
        var waitFrom = Now;
        if (pace.Next(Speed(), waitFrom) is { } due)
        {
            var spin = new SpinWait();
            while (Now < due)
            {
                spin.SpinOnce(sleep1Threshold: 40);
            }

            waitedSinceReport += Now - waitFrom;
        }

        Clock.Advance(TestRuntime.StepLength);
        steps++;
        var stepFrom = Now;
        foreach (var game in Games)
        {
            game.StepAlone();
        }

        longestStep = Math.Max(longestStep, (Now - stepFrom).TotalSeconds);
        ReportSpeed();
    }

    double Speed()
    {
        var speed = double.PositiveInfinity;
        foreach (var game in Games)
        {
            speed = Math.Min(speed, game.SpeedLimit);
        }

        return speed;
    }

    void ReportSpeed()
    {
        var real = Now - reportedAt;
        if (real < ReportEvery)
            return;
        var game = Elapsed - (stepsReported * TestRuntime.StepLength);
        var held = double.IsPositiveInfinity(pace.HeldTo)
            ? "free"
            : string.Create(CultureInfo.InvariantCulture, $"held to {pace.HeldTo:0.##}x, {pace.Behind(Now).TotalSeconds:0.00} s behind it");
        // The collector stops every thread of the process, those of the other tests that run beside this one too.
        var paused = GC.GetTotalPauseDuration();
        Journal.Note(string.Create(
            CultureInfo.InvariantCulture,
            $"clock: {game.TotalSeconds:0.00} s of game time in {real.TotalSeconds:0.00} s ({game / real:0.00}x), {waitedSinceReport.TotalSeconds:0.00} s of it waited, {(paused - pausedAtReport).TotalSeconds:0.00} s in garbage collection, the longest step {longestStep:0.000} s, {held}"));
        (reportedAt, stepsReported, waitedSinceReport, pausedAtReport, longestStep) = (Now, steps, TimeSpan.Zero, paused, 0);
    }
}

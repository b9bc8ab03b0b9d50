using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Pell.Testing;

namespace Pellanor.Tour;

/// <summary>The fast clock of one or more games, which step together.</summary>
sealed class SharedTime
{
    long lastStep = Stopwatch.GetTimestamp();

    public FakeTimeProvider Clock { get; } = TestRuntime.NewClock();

    public List<Game> Games { get; } = [];

    public void Step()
    {
        // Sockets answer in real time. A clock that raced ahead of them would run into every time-out.
        var spin = new SpinWait();
        while (Stopwatch.GetElapsedTime(lastStep) < ShortestStep())
        {
            spin.SpinOnce(sleep1Threshold: 40);
        }

        lastStep = Stopwatch.GetTimestamp();
        Clock.Advance(TestRuntime.StepLength);
        foreach (var game in Games)
        {
            game.StepAlone();
        }
    }

    TimeSpan ShortestStep()
    {
        var speed = double.PositiveInfinity;
        foreach (var game in Games)
        {
            speed = Math.Min(speed, game.SpeedLimit);
        }

        return TestRuntime.StepLength / speed;
    }
}

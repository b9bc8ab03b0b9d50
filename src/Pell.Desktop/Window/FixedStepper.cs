using Pell.Runtime;

namespace Pell.Desktop;

/// <summary>Keeps game time level with real time in whole steps, however often pictures are drawn.</summary>
public sealed class FixedStepper(TimeProvider clock, Action step)
{
    /// <summary>After a longer stall, such as the machine's sleep, the rest is dropped rather than raced through.</summary>
    const int MostStepsAtOnce = 60;

    readonly long start = clock.GetTimestamp();
    long stepsDone;

    public TimeSpan UntilNextStep => TimeSpan.FromSeconds(Math.Max(0, stepsDone + 1 - StepsDue) * FrameClock.FixedStep);

    double StepsDue => clock.GetElapsedTime(start).TotalSeconds / FrameClock.FixedStep;

    /// <summary>Runs the steps that are due, and returns how many.</summary>
    public int CatchUp()
    {
        var due = (long)StepsDue;
        var count = (int)Math.Min(due - stepsDone, MostStepsAtOnce);
        stepsDone = due;
        for (var i = 0; i < count; i++)
        {
            step();
        }

        return count;
    }
}

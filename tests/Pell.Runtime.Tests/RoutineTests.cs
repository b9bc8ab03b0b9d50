/*
 * Checks when routines resume, on which clock their waits run, and how they end. Each test starts
 * routines on its own TestRuntime and steps it by hand, so frame numbers and counts are exact.
 */
using System.Collections;
using Pell.Testing;

namespace Pell.Runtime.Tests;

public sealed class RoutineTests
{
    [Fact]
    public void Nested_routines_and_waits_resume_in_the_expected_frames()
    {
        using var test = new TestRuntime();
        var frames = new List<int>();
        var routine = test.Runtime.Routines.Start(Outer());
        test.StepUntil(() => routine.IsDone);
        // Start runs Outer at once in frame 0, and Outer continues in the same frame in which
        // Inner ends. At 60 frames a second 0.495 s lies between 29 and 30 frames, so the wait
        // ends 30 frames later, at 31.
        Assert.Equal([0, 1, 1, 31], frames);

        IEnumerator Outer()
        {
            frames.Add(Frame.Count);
            yield return Inner();
            frames.Add(Frame.Count);
            yield return Wait.Seconds(0.495f);
            frames.Add(Frame.Count);
        }

        IEnumerator Inner()
        {
            yield return null;
            frames.Add(Frame.Count);
        }
    }

    [Fact]
    public void A_wait_in_real_time_ends_while_game_time_lags()
    {
        using var test = new TestRuntime();
        var real = test.Runtime.Routines.Start(new[] { Wait.RealSeconds(5) }.GetEnumerator());
        var game = test.Runtime.Routines.Start(new[] { Wait.Seconds(5) }.GetEnumerator());
        test.Clock.Advance(TimeSpan.FromSeconds(5));
        // One step sees all 5 s of real time but moves game time by less.
        test.Step();
        Assert.Equal((true, false), (real.IsDone, game.IsDone));
    }

    [Fact]
    public void A_stopped_or_failing_routine_ends_alone()
    {
        using var test = new TestRuntime();
        var owner = new object();
        var counts = new int[3];
        test.Runtime.Routines.Start(Count(0, failAt: 2));
        test.Runtime.Routines.Start(Count(1), owner);
        test.Runtime.Routines.Start(Count(2));
        test.Step(2);
        test.Runtime.Routines.StopAll(owner);
        test.Step(2);
        // Starting a routine already counts 1. The first throws on reaching 2, the second is
        // stopped after two steps at 3, and the third reaches 1 + 4 = 5. A failAt of 0 is never
        // met, as counting begins at 1.
        Assert.Equal([2, 3, 5], counts);
        Assert.Equal(["broken"], test.Errors);

        IEnumerator Count(int slot, int failAt = 0)
        {
            while (++counts[slot] != failAt)
                yield return null;
            throw new InvalidOperationException("broken");
        }
    }
}

/*
 * Checks how awaited work returns to the frame loop, and how state is kept apart between games and
 * across soft restarts. A TestRuntime becomes the current game when it is created, so the order in
 * which the tests create runtimes and start tasks matters.
 */
using Pell.Testing;

namespace Pell.Runtime.Tests;

public sealed class SchedulerTests
{
    [Fact]
    public void A_yield_resumes_in_the_next_frame_and_a_delay_counts_on_the_given_clock()
    {
        using var test = new TestRuntime();
        var frames = new List<int>();
        test.Run(Script());
        // 0.995 s lies between 59 and 60 frames, so the delay ends 60 frames after frame 2.
        Assert.Equal([1, 2, 62], frames);

        async Task Script()
        {
            await Frame.Next();
            frames.Add(Frame.Count);
            await Frame.Next();
            frames.Add(Frame.Count);
            await Frame.Delay(0.995);
            frames.Add(Frame.Count);
        }
    }

    [Fact]
    public void Work_finished_on_another_thread_continues_on_the_stepping_thread_and_in_its_own_game()
    {
        using var first = new TestRuntime();
        var source = new TaskCompletionSource();
        // Started while first is current, the script stays bound to that game even after second is
        // created.
        var resumed = Script();
        using var second = new TestRuntime();

        var worker = new Thread(source.SetResult);
        worker.Start();
        worker.Join();
        // Stepping the other game must not run the continuation; only first.Run does, on this
        // thread.
        second.Step();
        Assert.False(resumed.IsCompleted);
        Assert.Equal((Environment.CurrentManagedThreadId, first.Runtime), first.Run(resumed));

        async Task<(int, ClientRuntime)> Script()
        {
            await source.Task;
            return (Environment.CurrentManagedThreadId, ClientRuntime.Current);
        }
    }

    [Fact]
    public void A_forgotten_task_logs_its_failure_but_not_its_cancellation()
    {
        using var test = new TestRuntime();
        FailLater().Forget();
        Frame.Delay(5, test.Runtime.UntilRestart).Forget();
        // The restart cancels the delay through its token. FailLater has no token, so it still
        // resumes and its error is logged.
        test.Runtime.SoftRestart();
        test.Step(2);
        Assert.Equal(["late"], test.Errors);
        // The cancelled delay leaves no entry waiting for its 5 s.
        Assert.Equal(0, test.Runtime.Scheduler.WaitingCount);

        static async Task FailLater()
        {
            await Frame.Next();
            throw new InvalidOperationException("late");
        }
    }

    [Fact]
    public void Each_game_has_its_own_singletons_and_a_soft_restart_drops_only_the_short_lived_ones()
    {
        var kept = new Singleton<int>();
        var dropped = new Singleton<MemoryStream>(() => new MemoryStream(), Lifetime.UntilRestart);
        using var first = new TestRuntime();
        kept.Value = 7;
        var stream = dropped.Value;

        first.Runtime.SoftRestart();
        Assert.Equal(7, kept.Value);
        // A disposed stream cannot be read, so this shows the restart disposed the value as well
        // as dropping it. The next access creates a new one.
        Assert.False(stream.CanRead);
        Assert.NotSame(stream, dropped.Value);

        using var second = new TestRuntime();
        Assert.Equal(0, kept.Value);
    }
}

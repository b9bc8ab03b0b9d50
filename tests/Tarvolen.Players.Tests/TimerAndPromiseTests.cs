/*
 * Checks that a restarted timer drops its earlier run, and that results and errors pass between
 * promises and tasks. Nothing moves on until a test steps the client.
 */
using Tarvolen.Players.PromiseAsyncExtensions;
using Tarvolen.Players.PromiseExtensions;
using Tarvolen.Players.Timing;

namespace Tarvolen.Players.Tests;

public sealed class TimerAndPromiseTests : IDisposable
{
    readonly TestRuntime client = new();

    public void Dispose() => client.Dispose();

    [Fact]
    public void Starting_a_timer_again_replaces_its_run_even_from_its_own_event()
    {
        var timer = new AsyncTimer();
        timer.TimeUpEvent += () => timer.Start(1);
        timer.Start(10);
        client.StepSeconds(5);
        // Restarts at 5 seconds. At 14.9 the first run would have ended, so a count of 0 shows
        // that it was replaced.
        timer.Start(10);
        client.StepSeconds(9.9);
        Assert.Equal(0, timer.Counter);

        // The run ends 0.1 seconds in, and the one started by its event ends a second later, which
        // makes two. The third is stopped.
        client.StepSeconds(1.5);
        timer.Stop();
        client.StepSeconds(5);
        Assert.Equal(2, timer.Counter);
    }

    [Fact]
    public void Values_and_failures_cross_between_promises_and_tasks()
    {
        client.Runtime.MakeCurrent();
        var (value, failing) = (new Promise<int>(), new Promise());
        var (back, failed) = (value.ToTask().ToPromise(), failing.ToTask().ToPromise());
        var offline = new NetworkError("url", "down");
        value.Resolve(4);
        failing.Reject(offline);
        Assert.False(back.IsDone);

        client.Step(2);
        Assert.Equal((4, offline), (back.Value, failed.Error));
        // A NetworkError is swallowed and the promise resolves, while the InvalidRequestError
        // below stays an error.
        Assert.Equal(PromiseState.Resolved, failed.IgnoreNetworkErrors().State);
        Assert.NotNull(Promise.Rejected(new InvalidRequestError { Type = "ERR_ACCESS_DENIED" }).IgnoreNetworkErrors().Error);
    }
}

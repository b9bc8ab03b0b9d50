/*
 * Checks chaining, error flow and thread safety of promises. Handlers run inside the settling
 * call, so the first two tests need no stepping or waiting.
 */
namespace Pell.Runtime.Tests;

public sealed class PromiseTests
{
    [Fact]
    public void A_chain_waits_for_inner_promises_and_runs_inside_the_call_that_settles_it()
    {
        Promise<int> outer = new(), inner = new();
        var result = outer.Then(first => inner.Map(second => first + second));
        outer.Resolve(2);
        Assert.Equal(PromiseState.Pending, result.State);
        inner.Resolve(3);
        Assert.Equal(5, result.Value);
        // A promise settles once, and a second attempt throws.
        Assert.Throws<InvalidOperationException>(() => inner.Reject(new TimeoutException()));
    }

    [Fact]
    public void A_failure_skips_to_the_next_catch_and_passes_through_finally()
    {
        var seen = new List<string>();
        // The explicit Action selects the overload, since a lambda that only throws fits any
        // return type. Finally lets the error through to Catch, after which the chain goes on as
        // resolved.
        var result = Promise.Resolved()
            .Then(new Action(() => throw new TimeoutException("slow")))
            .Then(() => seen.Add("skipped"))
            .Finally(() => seen.Add("finally"))
            .Catch(error => seen.Add(error.Message))
            .Then(() => Promise.Rejected<int>(new IOException()))
            .CatchWith(_ => Promise.Resolved(9));
        Assert.Equal(["finally", "slow"], seen);
        Assert.Equal(9, result.Value);
    }

    [Fact]
    public void No_handler_is_lost_when_another_thread_settles()
    {
        var promises = Enumerable.Range(0, 20_000).Select(_ => new Promise()).ToList();
        var handled = 0;
        var settler = new Thread(() => promises.ForEach(promise => promise.Resolve()));
        settler.Start();
        // A promise may settle before, during or after this call, so handlers can run on either
        // thread and the count must be interlocked.
        promises.ForEach(promise => promise.WhenSettled(() => Interlocked.Increment(ref handled)));
        settler.Join();
        Assert.Equal(promises.Count, handled);
    }
}

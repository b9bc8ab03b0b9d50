using Pellanor.Server.Api;

namespace Pellanor.Server.Tests;

/// <summary>
/// The order in which callers' requests get the slow work's places. Each piece of work waits until the test lets it end, so
/// the order is that of the turns alone.
/// </summary>
public sealed class CallerTurnsTests
{
    const string Flooder = "198.51.100.1";
    const string Honest = "198.51.100.2";
    const string Third = "198.51.100.3";

    readonly List<string> started = [];
    readonly SemaphoreSlim finishing = new(0);

    // What waits, in the order it arrives; each name is a caller, and the first in the list starts at once.
    public static TheoryData<string[], int, string[]> Arrivals => new()
    {
        // One place: the flooder's backlog waits behind the newcomers' first requests, and then shares the place evenly.
        {
            [Flooder, Flooder, Flooder, Flooder, Honest, Third, Honest, Honest],
            1,
            [Flooder, Honest, Third, Flooder, Honest, Flooder, Honest, Flooder]
        },
        // Two places: the same, with the flooder's first two at work.
        { [Flooder, Flooder, Flooder, Flooder, Flooder, Honest], 2, [Flooder, Flooder, Honest, Flooder, Flooder, Flooder] },
        // Six /64s of one /48 have four callers' worth of turns in a round, against one for another network's caller.
        {
            ["2001:db8:1:1::/64", "2001:db8:1:2::/64", "2001:db8:1:3::/64", "2001:db8:1:4::/64", "2001:db8:1:5::/64",
                "2001:db8:1:6::/64", Honest, Honest],
            1,
            ["2001:db8:1:1::/64", Honest, "2001:db8:1:2::/64", "2001:db8:1:3::/64", "2001:db8:1:4::/64", "2001:db8:1:5::/64",
                Honest, "2001:db8:1:6::/64"]
        },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public async Task A_caller_s_first_request_goes_before_others_backlogs(string[] arrivals, int places, string[] expected)
    {
        var turns = new CallerTurns(places, perCaller: 16);
        var runs = new List<Task>();
        foreach (var caller in arrivals)
            runs.Add(Run(turns, caller));

        await Finish(runs, places);

        Assert.Equal(expected, started);
    }

    [Fact]
    public async Task A_caller_past_its_bound_is_refused_while_others_wait_and_an_abandoned_turn_passes_on()
    {
        var turns = new CallerTurns(places: 1, perCaller: 3);
        var held = new List<Task> { Run(turns, Flooder), Run(turns, Flooder), Run(turns, Flooder) };
        var refused = await Assert.ThrowsAsync<Refusal>(() => Run(turns, Flooder));
        Assert.Equal(Refusal.TooManyAttempts, refused.Code);

        // A /48 holds four callers' worth: its fifth /64 is refused.
        foreach (var subnet in Enumerable.Range(1, 4))
            held.AddRange(Enumerable.Range(0, 3).Select(_ => Run(turns, $"2001:db8:2:{subnet}::/64")));
        await Assert.ThrowsAsync<Refusal>(() => Run(turns, "2001:db8:2:5::/64"));

        using var leaving = new CancellationTokenSource();
        var abandoned = Run(turns, Honest, leaving.Token);
        held.Add(Run(turns, Third));
        await leaving.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => abandoned);

        await Finish(held, places: 1);
        Assert.Equal(16, started.Count);
        Assert.DoesNotContain(Honest, started);

        // Everything was given back: each caller holds its whole bound again.
        started.Clear();
        await Finish([.. Enumerable.Range(0, 3).Select(_ => Run(turns, Flooder))], places: 1);
        Assert.Equal(3, started.Count);
    }

    Task Run(CallerTurns turns, string caller, CancellationToken abandoned = default) =>
        turns.Run(caller, () =>
        {
            lock (started)
                started.Add(caller);
            finishing.Wait();
            return true;
        }, abandoned);

    int Started
    {
        get
        {
            lock (started)
                return started.Count;
        }
    }

    /// <summary>Lets the pieces of work end one at a time, each once the one that its end starts has begun.</summary>
    async Task Finish(List<Task> runs, int places)
    {
        Until(Math.Min(places, runs.Count));
        for (var ended = 1; ended <= runs.Count; ended++)
        {
            finishing.Release();
            Until(Math.Min(places + ended, runs.Count));
        }
        await Task.WhenAll(runs);
    }

    void Until(int starts) => Assert.True(SpinWait.SpinUntil(() => Started == starts, TimeSpan.FromSeconds(30)));
}

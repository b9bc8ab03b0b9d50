namespace Pellanor.Server.Api;

/// <summary>
/// Bounds the bytes that each caller sends in its requests' bodies, whatever they ask and however they are answered: each is
/// read, parsed and its signature checked, which a refusal after them does not undo. A body is counted before it is read, by
/// its stated length whatever that is, or part by part as it comes when it states none. One that the budget cannot take
/// spends what is left of it, so that a caller who goes on sending what is refused stays refused until it stops.
/// </summary>
sealed class SentBytes(BackendSettings limits, TimeProvider clock)
{
    static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    readonly ByteRate sent = new(clock, Window);
    readonly ByteRate quickRefusals = new(clock, Window);

    /// <summary>Counts the bytes, or refuses them and spends what the caller has left.</summary>
    public void Take(string caller, long bytes)
    {
        if (!sent.TakeOrSpend(bytes, (caller, limits.RequestBytesPerCaller)))
            throw new Refusal(Refusal.TooManyAttempts, "too much sent from this address in the last minute");
    }

    /// <summary>The most that the caller may send now.</summary>
    public long Left(string caller) => sent.Left((caller, limits.RequestBytesPerCaller));

    /// <summary>
    /// Waits before the answer to a body that <see cref="Take"/> refused, once its caller has had its quick refusals of the
    /// last minute. Its connection takes in no more than a little meanwhile, so that one who sends refused bodies on and on,
    /// over new connections or old, is answered no faster than its connections allow.
    /// </summary>
    /// <param name="stopping">Ends the wait early, as the server stops.</param>
    public async Task HoldRefusal(string caller, CancellationToken stopping)
    {
        if (!quickRefusals.TryTake(1, (caller, limits.QuickRefusalsPerCaller)))
        {
            await Task.Delay(TimeSpan.FromSeconds(limits.RefusedBodyHoldSeconds), clock, stopping)
                .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
    }
}

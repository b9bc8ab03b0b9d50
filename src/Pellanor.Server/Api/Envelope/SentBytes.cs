namespace Pellanor.Server.Api;

/// <summary>
/// Bounds the bytes that each caller sends in its requests' bodies, whatever they ask and however they are answered: each is
/// read, parsed and its signature checked, which a refusal after them does not undo. A body is counted before it is read, by
/// its stated length whatever that is, or part by part as it comes when it states none. One that the budget cannot take
/// spends what is left of it, so that a caller who goes on sending what is refused stays refused until it stops.
/// </summary>
sealed class SentBytes(BackendSettings limits, TimeProvider clock)
{
    readonly ByteRate sent = new(clock);

    /// <summary>Counts the bytes, or refuses them and spends what the caller has left.</summary>
    public void Take(string caller, long bytes)
    {
        if (!sent.TakeOrSpend(bytes, (caller, limits.RequestBytesPerCaller)))
            throw new Refusal(Refusal.TooManyAttempts, "too much sent from this address in the last minute");
    }

    /// <summary>The most that the caller may send now.</summary>
    public long Left(string caller) => sent.Left((caller, limits.RequestBytesPerCaller));
}

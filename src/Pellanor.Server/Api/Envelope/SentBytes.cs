namespace Pellanor.Server.Api;

/// <summary>
/// Bounds the bytes that each caller sends in its requests' bodies, whatever they ask and however they are answered: each is
/// read, parsed and its signature checked, which a refusal after them does not undo. A body is counted before it is read, by
/// its stated length, or part by part as it comes when it states none.
/// </summary>
sealed class SentBytes(BackendSettings limits, TimeProvider clock)
{
    readonly ByteRate sent = new(clock);

    /// <summary>Counts the bytes, or refuses them and counts none.</summary>
    public void Take(string caller, long bytes)
    {
        if (!sent.TryTake(bytes, (caller, limits.RequestBytesPerCaller)))
            throw new Refusal(Refusal.TooManyAttempts, "too much sent from this address in the last minute");
    }
}

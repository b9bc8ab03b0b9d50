using Pellanor.Server.Api;

namespace Pellanor.Server.Lobbies;

/// <summary>
/// Slows a caller who tries squad codes until one is live. Only a code that names no lobby counts against the address, so
/// players who type a real code never meet the limit, however many share the address. Thread-safe.
/// </summary>
sealed class CodeGuesses(BackendSettings limits, TimeProvider clock)
{
    readonly Throttle misses = new(limits.LobbyCodeMisses, TimeSpan.FromMinutes(limits.LobbyCodeMissMinutes), clock);

    /// <summary>Runs a look-up of a lobby by its code, once the address may try another.</summary>
    public T LookUp<T>(string address, Func<T> lookUp)
    {
        // Counted before and forgiven after, so that look-ups in parallel cannot get past the limit.
        misses.Take(address);
        try
        {
            var found = lookUp();
            misses.Forgive(address);
            return found;
        }
        catch (Refusal refusal) when (refusal.Code != LobbyDirectory.NoMatch)
        {
            misses.Forgive(address);
            throw;
        }
    }
}

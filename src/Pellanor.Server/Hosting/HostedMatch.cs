using Pell.Sim;
using Pellanor.Server.Relay;

namespace Pellanor.Server.Hosting;

/// <summary>One host inside the server. Only one thread at a time may step it.</summary>
/// <param name="requester">The lobby peer who asked for it.</param>
/// <param name="caller">The connection that asked for it.</param>
/// <param name="players">
/// Where the callers of a match that quick play paired between two addresses asked from, by which its host is counted;
/// otherwise none.
/// </param>
sealed class HostedMatch(
    string id, int requester, RelayCaller caller, IReadOnlyList<string> players, MatchHost host, double firstJoinSeconds)
{
    public string Id => id;
    public int Requester => requester;
    public RelayCaller Caller => caller;
    public bool IsFormed => players.Count > 0;
    public IReadOnlyList<string> Players => players;
    public MatchHost Host => host;

    /// <summary>How often it has been stepped, by which a server's load shows.</summary>
    public long Steps { get; private set; }

    bool NobodyCame => !host.matchHasStarted && host.PlayerCount == 0 && host.Environment.Time.Time > firstJoinSeconds;

    /// <summary>False once the match is over and its host is destroyed.</summary>
    public bool Step()
    {
        try
        {
            host.Update();
            Steps++;
            if (host is { readyToBeDestroyed: false, IsConnected: true } && !NobodyCame)
                return true;
        }
        catch (Exception failure)
        {
            // The host's log carries the id of the match.
            host.Environment.Log.Error($"The match failed: {failure.Message}", failure);
        }

        host.Destroy();
        return false;
    }
}

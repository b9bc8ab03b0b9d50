namespace Pell.Common;

/// <summary>What a squad's host tells its members once the matchmaker has found their match.</summary>
public sealed class QuickmatchFound
{
    public string matchId = "";
    public string relayIp = "";
    public int port;

    /// <summary>Which of the match's two squads this is: 1 or 2.</summary>
    public int quickmatchHostPeerId;

    /// <summary>The numbers of the members who play, as the server counted them when it gave the match.</summary>
    public List<int> playerNumbers = [];

    /// <summary>
    /// The number under which each of <see cref="playerNumbers"/> enters the match's room, in the same order, which is also
    /// its player id there. The server gave them with the match.
    /// </summary>
    public List<int> peerIds = [];
}

namespace Pell.Common;

/// <summary>What a squad's host tells its members once the matchmaker has found their match.</summary>
public sealed class QuickmatchFound
{
    public string matchId = "";
    public string relayIp = "";
    public int port;

    /// <summary>Which of the match's two squads this is: 1 or 2.</summary>
    public int quickmatchHostPeerId;

    /// <summary>The members who play, as the host saw them. Their own lists can differ while somebody joins or leaves.</summary>
    public List<int> playerNumbers = [];
}

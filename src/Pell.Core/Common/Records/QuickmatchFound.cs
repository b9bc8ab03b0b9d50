namespace Pell.Common;

/// <summary>What a squad's host tells its members once the matchmaker has found their match.</summary>
public sealed class QuickmatchFound
{
    public string matchId = "";
    public string relayIp = "";
    public int port;

    /// <summary>The peer number of the member who asks for the match host.</summary>
    public int quickmatchHostPeerId;
}

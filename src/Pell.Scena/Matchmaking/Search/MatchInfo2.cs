namespace Pell.Scena;

/// <summary>A found match, as one player enters it.</summary>
public sealed record MatchInfo2(
    string matchId, string username, string relayIp, int port, int peerId, int teamId, MatchConfiguration matchConfig);

namespace Pell.Scena;

/// <summary>A found match, as one player enters it.</summary>
/// <param name="relayTicket">What lets this player into the match's room; null from an older backend.</param>
public sealed record MatchInfo2(
    string matchId, string username, string relayIp, int port, int peerId, int teamId, MatchConfiguration matchConfig,
    string? relayTicket);

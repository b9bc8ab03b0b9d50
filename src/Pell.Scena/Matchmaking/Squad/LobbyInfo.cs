namespace Pell.Common;

/// <summary>What a squad plays, as its members tell a joiner.</summary>
public sealed class LobbyInfo(MatchConfiguration matchConfig)
{
    public MatchConfiguration matchConfig = matchConfig;
    public int maxPlayers = matchConfig.GetSquadSize();
}

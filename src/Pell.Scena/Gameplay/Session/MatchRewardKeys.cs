namespace Pell.Scena;

/// <summary>The keys of the map in which a match's rewards travel to the end-of-match screen.</summary>
public static class MatchRewardKeys
{
    public const string EventScore = "EventScore", GunXp = "GunXp", AgentXp = "AgentXp", EpisodeXp = "EpisodeXp";
    public const string PlayerCash = "PlayerCash", CourierCash = "CourierCash", ZuridTokens = "ZuridTokens", RizivTokens = "RizivTokens";
}

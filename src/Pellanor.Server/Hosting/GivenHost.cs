namespace Pellanor.Server.Hosting;

/// <summary>What the backend gave out under a match id, as a request for its host sees it.</summary>
/// <param name="Formed">What quick play paired between two callers; null for a match against bots.</param>
/// <param name="Named">What the one caller of a match against bots named for it; null when it named none.</param>
/// <param name="IsOwner">The requester's connection showed one of the match's tickets.</param>
public sealed record GivenHost(FormedMatch? Formed, MatchRules? Named, bool IsOwner)
{
    /// <summary>The rules that the match plays: those recorded when it was given, and the request's only where they are silent.</summary>
    public MatchRules RulesFor(MatchRules asked, Random draw) => Formed?.Agreed(asked, draw) ?? Named ?? asked;
}

/// <summary>What the backend gave out under a match id, or null when it gave out none.</summary>
/// <param name="ticket">What the requester's connection showed when it joined the host server's lobby, if anything.</param>
public delegate GivenHost? GivenMatches(string matchId, string? ticket);

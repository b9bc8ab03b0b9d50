using Tarvolen.Orvo.Lobbies;

namespace Pell.Scena;

/// <summary>The game's lobby parameters. A search that finds nothing widens to the brackets on either side.</summary>
public sealed class PnMatchMakingParameters : MatchMakingParameters
{
    public const string VersionParameter = "MM_VERSION";

    public string[]? expandBuckets;
    public int expandIndex;

    public PnMatchMakingParameters()
    {
        ExpiresIn = TimeSpan.FromHours(1);
        ExpandSearchBuckets = Expand;
        SetParameter(VersionParameter, PlayerProfile.GetMatchMakerVersion());
    }

    /// <summary>Buckets are added in pairs, so the lowest bracket, which has one neighbour, never widens.</summary>
    public bool Expand(List<string> currentBuckets)
    {
        if (expandBuckets is null || expandIndex >= expandBuckets.Length - 1)
            return false;

        AddSearchBuckets(expandBuckets[expandIndex], expandBuckets[expandIndex + 1]);
        expandIndex += 2;
        return true;
    }
}

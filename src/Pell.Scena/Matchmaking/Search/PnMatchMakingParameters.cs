using Newtonsoft.Json.Linq;
using Tarvolen.Orvo.DataModels;
using Tarvolen.Orvo.Lobbies;

namespace Pell.Scena;

/// <summary>The game's lobby parameters. A search that finds nothing widens to the brackets on either side.</summary>
public sealed class PnMatchMakingParameters : MatchMakingParameters
{
    public const string VersionParameter = "MM_VERSION";

    /// <summary>Set by the creator of a squad that is joined by its code. Only the creator's parameters reach the lobby.</summary>
    public const string PrivateSquadParameter = "MM_PRIVATE_SQUAD";

    public string[]? expandBuckets;
    public int expandIndex;

    public PnMatchMakingParameters()
    {
        ExpiresIn = TimeSpan.FromHours(1);
        ExpandSearchBuckets = Expand;
        UserId = LobbySeats.UserIdOf(PlayerInfo.sessionUID);
        UserKey = PlayerInfo.sessionKey;
        SetParameter(VersionParameter, PlayerProfile.GetMatchMakerVersion());
    }

    public static bool CreatedPrivate(LobbyModel lobby) => lobby.MetaData?[PrivateSquadParameter] is JValue { Value: "true" };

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

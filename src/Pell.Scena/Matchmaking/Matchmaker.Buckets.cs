/*
 * Turns the player's gun and agent into a score, the score into a bracket, and the bracket into
 * the bucket name under which lobbies are created and searched. Creating, joining and quick
 * matching all go through CommonStart, which stores the match configuration before it asks for a
 * name, because the score is read from that field. The names also depend on overrideFactionName,
 * so callers set it before CommonStart.
 */
using Tarvolen.Orvo;

namespace Pell.Scena;

// The match score, and the buckets that keep players of like strength together.
public sealed partial class Matchmaker
{
    // No find is ever offered a lobby of this bucket.
    const string PrivateBucket = "Pri";

    const int ScorePerBracket = 10;
    const int FirstVeteranGunTier = 2;
    const int DefaultMaxPlayers = 4;

    string? overrideFactionName;

    int SavedGamesPlayed => playerProfile.pellPlayer?.Data?.playerStatsSaveData?.totalGamesPlayed ?? 0;

    public MatchConfiguration CreateMatchConfig()
    {
        var choice = gameModeSelectData;
        choice.gameMode = LobbySessionConfig.GetGameMode();
        choice.levelId = LobbySessionConfig.GetLevelId();
        return LobbySessionConfig.GetMatchConfig(choice.gameMode, choice.levelId, choice.matchInfo);
    }

    public int GetMatchScore() => GetMatchScore(playerProfile, gameData, matchConfig?.matchInfo);

    /// <summary>
    /// Without a match, or for a newcomer outside an event, the score is 0. Otherwise a tier 3 gun
    /// and a level 7 agent give 3 * 10 + 7 * 2 = 44, which GetScoreBucket turns into bracket 4. An
    /// unknown gun counts as tier 0.
    /// </summary>
    public int GetMatchScore(PlayerProfile profile, GameData data, MatchInfo? matchInfo)
    {
        if (matchInfo is null)
            return 0;
        if (matchInfo.IsEvent())
            return services.GetEventScore(matchInfo.GetLeaderboardId());
        if (IsNewbie())
            return 0;

        var loadout = profile.playerLoadout;
        var tier = data.GetGunModel(loadout.gunLoadout.gunModel.id)?.tier ?? 0;
        return (tier * ScorePerBracket) + (profile.agentProfileData.GetAgentLevel(loadout.agentLoadout.agentModel.id) * 2);
    }

    /// <summary>
    /// Both conditions must hold. Missing save data counts as no games and tier 0, so an empty
    /// profile is a newcomer whenever newbieGames is above zero.
    /// </summary>
    public bool IsNewbie() => SavedGamesPlayed < MatchmakingSettings.Current.newbieGames
        && (GunTierOf(playerProfile.pellPlayer?.Data?.playerLoadoutData?.gundId) ?? 0) < FirstVeteranGunTier;

    public int GetScoreBucket() => GetMatchScore() / ScorePerBracket;

    /// <summary>Events, gun training and newcomers have one name for both kinds of lobby.</summary>
    public string GetBucketName(bool isPublic)
    {
        if (IsEvent())
            return $"Pub_Event_{FactionInitial()}";
        if (Config.matchInfo.IsGunTrainning())
            return "GunTrainning";
        return IsNewbie() ? FormatBucketName(true, 0) : FormatBucketName(isPublic, GetScoreBucket());
    }

    /// <summary>
    /// Game mode 3, a faction starting with A and bracket 4 give "Pub3_A_4_" plus the version, so
    /// different versions get different buckets. Without team factions the initial is empty.
    /// </summary>
    public string FormatBucketName(bool isPublic, int bucketBracket) => isPublic
        ? $"Pub{(int)Config.gameMode}_{FactionInitial()}_{bucketBracket}_{PlayerProfile.GetMatchMakerVersion()}"
        : PrivateBucket;

    public string GetBucketFactionName(bool isPublic) =>
        isPublic && Config.useTeamFaction ? overrideFactionName ?? playerProfile.playerLoadout.agentLoadout.agentModel.agency : "";

    /// <summary>
    /// Bracket 4 gives brackets 3 and 5. Bracket 0 has none below it and gives just 1. The player's
    /// own bracket is absent because CommonStart sets it as the main bucket.
    /// </summary>
    public string[] GetSearchBucketNames(bool isPublic)
    {
        var bracket = GetScoreBucket();
        var above = FormatBucketName(isPublic, bracket + 1);
        return bracket > 0 ? [FormatBucketName(isPublic, bracket - 1), above] : [above];
    }

    public PnMatchMakingParameters CommonStart(bool privateMatch, MatchConfiguration? matchConfig, out Api orvo)
    {
        this.matchConfig = matchConfig;
        this.privateMatch = privateMatch;
        // Clears foundHost, so callers set that flag after CommonStart, not before.
        ResetSearch();

        var parameters = new PnMatchMakingParameters { MaxPlayers = DefaultMaxPlayers };
        if (privateMatch)
            parameters.SetParameter(PnMatchMakingParameters.PrivateSquadParameter, "true");
        if (matchConfig is not null)
        {
            parameters.SetBucket(GetBucketName(!privateMatch));
            if (!matchConfig.matchInfo.IsEvent() && !matchConfig.matchInfo.IsGunTrainning())
                parameters.expandBuckets = GetSearchBucketNames(!privateMatch);
            parameters.MaxPlayers = matchConfig.GetSquadSize();
        }

        Log.Info($"Bucket: {parameters.Bucket ?? "null"}");
        Log.Info($"parameters.expandBuckets: {parameters.expandBuckets?.Length ?? 0}");
        orvo = Player.Orvo;
        return parameters;
    }

    /// <summary>
    /// Asks for the public name even for a private lobby, so event buckets carry the same initial
    /// for both.
    /// </summary>
    string FactionInitial() => GetBucketFactionName(true) is { Length: > 0 } name ? name[..1] : "";
}

using Tarvolen.Orvo.DataModels;

namespace Pell.Scena;

/// <summary>A squad host's search for the other side: another squad if quick play finds one, and otherwise bots.</summary>
public sealed class MatchmakerMatch(Matchmaker squad, PlayerProfile playerProfile)
{
    public const string IdCharacters = "123456789";
    public const int MatchIdLength = 6;

    const string SinglePlayerBucket = "S";

    // The relay address of a quick play that found nobody.
    const string NoRelay = "ERROR";

    /// <summary>The bucket and score of the running search, for the launch screen.</summary>
    public string hostMatchDebugMessage = "";

    PnLobby? pnSquadLobby;

    // The match that this player, as its squad's host, announced last.
    string? announcedMatchId;

    public MatchConfiguration config => squad.Config;

    /// <param name="cancellation">Withdraws the waiting request. The squad is then told of no match.</param>
    public async Task<MatchInfo2> FindSquadMatch(PnLobby pnSquadLobby, int attempt, CancellationToken cancellation = default)
    {
        this.pnSquadLobby = pnSquadLobby;
        hostMatchDebugMessage = "";
        if (!config.isTeamMatch || config.GetEnemySquadSize() == 0)
            return await StartBotTeamMatch(cancellation);

        try
        {
            return await FindOtherSquad(pnSquadLobby, cancellation);
        }
        catch (Exception) when (!cancellation.IsCancellationRequested)
        {
            var settings = MatchmakingSettings.Current;
            if (attempt < settings.matchFoundMaxAttempts)
                return await FindSquadMatch(pnSquadLobby, attempt + 1, cancellation);
            if (!settings.enableBotsInEvents && squad.IsEvent())
                throw;
            return await StartBotTeamMatch(cancellation);
        }
    }

    public async Task<MatchInfo2> StartBotTeamMatch(CancellationToken cancellation = default)
    {
        var relay = await GetSinglePlayerRelay();
        cancellation.ThrowIfCancellationRequested();
        if (relay is not { Ip: { } host })
            throw new IOException(MatchHostAcquirer.HostRelayNotFound);

        return pnSquadLobby is null
            ? new MatchInfo2(GenerateMatchId(), GetUserName(), host, relay.Port, peerId: 1, teamId: 0, config)
            : Announce(pnSquadLobby, GenerateMatchId(), host, relay.Port, place: 1);
    }

    /// <summary>Null when the backend cannot be asked.</summary>
    public async Task<RelayInfo?> GetSinglePlayerRelay()
    {
        try
        {
            return (await Play(SinglePlayerBucket, score: 0, maxPlayers: 1, faction: null)).RelayInfo;
        }
        catch (Exception failure)
        {
            squad.analyticsManager.NetworkingError(failure);
            return null;
        }
    }

    /// <summary>Whether this player announced that match to its squad, as the squad's host.</summary>
    public bool Announced(string matchId) => matchId == announcedMatchId;

    public MatchInfo2 TriggerMatchFound(QuickmatchFound info) =>
        squad.QuickmatchFoundToMatchInfo2(info) with { username = GetUserName() };

    /// <summary>Digits only, so it never collides with the backend's own ids, which are letters.</summary>
    public static string GenerateMatchId() =>
        string.Concat(Enumerable.Range(0, MatchIdLength).Select(_ => IdCharacters[PellRandom.Current.Range(0, IdCharacters.Length)]));

    public int GetSquadScore() => pnSquadLobby?.Players.MeanMatchScore() ?? 0;

    public string GetUserName() => squad.GetDisplayName();

    async Task<MatchInfo2> FindOtherSquad(PnLobby lobby, CancellationToken cancellation)
    {
        config.levelId = LobbySessionConfig.GetLevelId();
        lobby.Info?.matchConfig.levelId = config.levelId;

        var bucket = GetQuickPlayBucket();
        var faction = config.useTeamFaction ? lobby.Host?.faction.ToString() : null;
        var score = GetSquadScore();
        Log.Info($"bucketScore: {score}");
        Log.Info($"quickmatchBucketName: {bucket}");
        hostMatchDebugMessage = $"{bucket}, Score:{score}";

        // The server weighs these against the other squad's, so that the match is played by what both asked for.
        Dictionary<string, string> rules = new()
        {
            ["mode"] = config.gameMode.ToString(),
            ["level"] = config.levelId.ToString(),
            ["info"] = Convert.ToBase64String(config.matchInfo.ToBytes()),
        };
        LobbyModel found;
        using (cancellation.Register(() => Withdraw(bucket, faction).Forget()))
            found = await Play(bucket, score, maxPlayers: 2, faction, rules);
        cancellation.ThrowIfCancellationRequested();
        return found.RelayInfo is { Ip: { } host and not NoRelay } relay
            ? Announce(lobby, found.ID, host, relay.Port, found.PlayerLocalID)
            : throw new IOException("Invalid ip");
    }

    string GetQuickPlayBucket()
    {
        var bucket = squad.IsNewbie() ? $"{config.gameMode}_n" : squad.IsEvent() ? "event" : config.gameMode.ToString();
        return squad.IsEvent() ? bucket : $"{bucket}_v{PlayerProfile.GetMatchMakerVersion()}";
    }

    MatchInfo2 Announce(PnLobby lobby, string matchId, string relayIp, int port, int place)
    {
        var found = new QuickmatchFound
        {
            matchId = matchId,
            relayIp = relayIp,
            port = port,
            quickmatchHostPeerId = place,
            playerNumbers = [.. lobby.Players.Where(player => !player.disconnected).Select(player => player.playerNumber)],
        };
        lobby.Broadcast(new PnMessage(PnLobby.Codes.quickmatchFound, found));
        announcedMatchId = matchId;
        return TriggerMatchFound(found);
    }

    Task<LobbyModel> Play(string bucket, int score, int maxPlayers, string? faction, Dictionary<string, string>? rules = null)
    {
        var (player, version) = (squad.Player, PlayerProfile.GetMatchMakerVersion());
        Dictionary<string, string[]> filter = new() { [PnMatchMakingParameters.VersionParameter] = [version] };
        var userId = playerProfile.GetUserID();
        return player.OrvoAccount is { } account
            ? account.Matchmaking_Quick.Play.Call(bucket, score, null, filter, maxPlayers, faction, rules)
            : player.Orvo.Matchmaking_Quick.Play.Call(bucket, score, userId, null, filter, maxPlayers, faction, rules);
    }

    Task<bool> Withdraw(string bucket, string? faction) => squad.Player.OrvoAccount is { } account
        ? account.Matchmaking_Quick.Cancel.Call(bucket, null, maxPlayers: 2, faction)
        : squad.Player.Orvo.Matchmaking_Quick.Cancel.Call(bucket, playerProfile.GetUserID(), null, maxPlayers: 2, faction);
}

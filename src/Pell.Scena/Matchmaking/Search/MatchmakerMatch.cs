using Tarvolen.Orvo.DataModels;

namespace Pell.Scena;

/// <summary>A squad host's search for the other side: another squad if quick play finds one, and otherwise bots.</summary>
public sealed class MatchmakerMatch(Matchmaker squad, PlayerProfile playerProfile)
{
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

    /// <summary>The match of a one-player quick play, which names the squad, so that its members are let in too.</summary>
    public async Task<MatchInfo2> StartBotTeamMatch(CancellationToken cancellation = default)
    {
        var alone = await PlayAlone(pnSquadLobby, RulesOf(config));
        cancellation.ThrowIfCancellationRequested();
        if (alone is not { ID.Length: > 0, RelayInfo: { Ip: { } host } relay, PeerId: { } peerId })
            throw new IOException(MatchHostAcquirer.HostRelayNotFound);

        return pnSquadLobby is null
            ? new MatchInfo2(alone.ID, GetUserName(), host, relay.Port, peerId, teamId: 0, config, alone.RelayTicket)
            : Announce(pnSquadLobby, alone, host, relay.Port, place: 1);
    }

    /// <summary>A relay for a match that is not the backend's. Null when the backend cannot be asked.</summary>
    public async Task<RelayInfo?> GetSinglePlayerRelay() => (await PlayAlone(squadLobby: null, rules: null))?.RelayInfo;

    /// <summary>Whether this player announced that match to its squad, as the squad's host.</summary>
    public bool Announced(string matchId) => matchId == announcedMatchId;

    /// <param name="relayTicket">That of the answer to this player's own quick play, which found the match.</param>
    public MatchInfo2 TriggerMatchFound(QuickmatchFound info, string? relayTicket) =>
        squad.QuickmatchFoundToMatchInfo2(info) with { username = GetUserName(), relayTicket = relayTicket };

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
        LobbyModel found;
        using (cancellation.Register(() => Withdraw(bucket, faction).Forget()))
            found = await Play(bucket, score, maxPlayers: 2, faction, RulesOf(config), lobby);
        cancellation.ThrowIfCancellationRequested();
        return found.RelayInfo is { Ip: { } host and not NoRelay } relay
            ? Announce(lobby, found, host, relay.Port, found.PlayerLocalID)
            : throw new IOException("Invalid ip");
    }

    /// <summary>What a quick play names for its match: the server gives its numbers by it, and its host plays it.</summary>
    static Dictionary<string, string> RulesOf(MatchConfiguration config) => new()
    {
        ["mode"] = config.gameMode.ToString(),
        ["level"] = config.levelId.ToString(),
        ["info"] = Convert.ToBase64String(config.matchInfo.ToBytes()),
    };

    string GetQuickPlayBucket()
    {
        var bucket = squad.IsNewbie() ? $"{config.gameMode}_n" : squad.IsEvent() ? "event" : config.gameMode.ToString();
        return squad.IsEvent() ? bucket : $"{bucket}_v{PlayerProfile.GetMatchMakerVersion()}";
    }

    /// <param name="answer">The answer to this player's quick play, with the numbers of the seats that play.</param>
    MatchInfo2 Announce(PnLobby lobby, LobbyModel answer, string relayIp, int port, int place)
    {
        var playing = answer.SquadPeerIds ?? throw new IOException("The match's answer gives the squad no numbers");
        var found = new QuickmatchFound
        {
            matchId = answer.ID,
            relayIp = relayIp,
            port = port,
            quickmatchHostPeerId = place,
            playerNumbers = playing.ConvertAll(seat => seat.Seat),
            peerIds = playing.ConvertAll(seat => seat.PeerId),
        };
        lobby.Broadcast(new PnMessage(PnLobby.Codes.quickmatchFound, found));
        announcedMatchId = answer.ID;
        return TriggerMatchFound(found, answer.RelayTicket);
    }

    /// <summary>Null when the backend cannot be asked.</summary>
    async Task<LobbyModel?> PlayAlone(PnLobby? squadLobby, Dictionary<string, string>? rules)
    {
        try
        {
            return await Play(SinglePlayerBucket, score: 0, maxPlayers: 1, faction: null, rules, squadLobby);
        }
        catch (Exception failure)
        {
            squad.analyticsManager.NetworkingError(failure);
            return null;
        }
    }

    /// <param name="squadLobby">The squad that comes along, named by its code and by the seat of this player, who leads it.</param>
    Task<LobbyModel> Play(
        string bucket, int score, int maxPlayers, string? faction, Dictionary<string, string>? rules, PnLobby? squadLobby)
    {
        var (player, version) = (squad.Player, PlayerProfile.GetMatchMakerVersion());
        Dictionary<string, string[]> filter = new() { [PnMatchMakingParameters.VersionParameter] = [version] };
        var userId = playerProfile.GetUserID();
        var (code, seat) = (squadLobby?.ID, squadLobby?.Lobby.OrvoLobby.PlayerID);
        return player.OrvoAccount is { } account
            ? account.Matchmaking_Quick.Play.Call(bucket, score, null, filter, maxPlayers, faction, rules, code, seat)
            : player.Orvo.Matchmaking_Quick.Play.Call(
                bucket, score, userId, null, filter, maxPlayers, faction, rules, code, seat, PlayerInfo.sessionKey);
    }

    Task<bool> Withdraw(string bucket, string? faction) => squad.Player.OrvoAccount is { } account
        ? account.Matchmaking_Quick.Cancel.Call(bucket, null, maxPlayers: 2, faction)
        : squad.Player.Orvo.Matchmaking_Quick.Cancel.Call(
            bucket, playerProfile.GetUserID(), null, maxPlayers: 2, faction, PlayerInfo.sessionKey);
}

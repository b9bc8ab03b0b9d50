using Tarvolen.Orvo.DataModels;
using Tarvolen.Orvo.Errors;

namespace Pell.Scena;

// The host's wait for a full squad, and the hand-over of the match that it then finds.
public sealed partial class Matchmaker
{
    /// <summary>How long the squad's host waits for a match's host that another player's game was to ask for.</summary>
    public const float HostStandbySeconds = 5;

    // Cancelled when the search is left, fails, or gives way to another.
    CancellationTokenSource search = new();

    float hostSquadSearchTimer;
    bool fillSquadWithBots;

    // From MatchFound until the launch screen closes, the squad no longer needs its host.
    bool matchHandedOver;

    // The latest search of this host, which ends once it has closed the lobby to strangers again.
    Task hosting = Task.CompletedTask;

    bool HostWaitIsOver => hostSquadSearchTimer > hostSearchTimeout;

    /// <summary>A private squad's search. Strangers may take its free places until the wait is over.</summary>
    public Task HostPlay() => hosting = SearchAsHost();

    async Task SearchAsHost()
    {
        if (pnLobby is not { } lobby)
            return;

        var cancellation = BeginSearch();
        hostSquadSearchTimer = 0;
        fillSquadWithBots = false;
        try
        {
            if (!SquadTeamFull())
                await lobby.Migrate(GetBucketName(true));
            await Frame.Until(() => SquadTeamFull() || HostWaitIsOver, cancellation);
            await FindMatchFor(lobby, cancellation);
        }
        catch (Exception failure)
        {
            Log.Info($"The squad's search ended: {failure.Message}");
            if (!cancellation.IsCancellationRequested)
                await TriggerMatchFailed(MatchFailedReason.MatchTimeout);

            // The squad's next search may already have opened the lobby again.
            if (pnLobby != lobby || search.IsCancellationRequested)
                await TryCloseToStrangers(lobby);
        }
    }

    /// <summary>Null at once for anyone but the host, who tells the others by message.</summary>
    public async Task<MatchInfo2?> WaitUntilQuickmatchMatchFound()
    {
        if (pnLobby is not { } lobby || !lobby.IsHost())
        {
            AnalyticsSquadFound();
            return null;
        }

        var cancellation = search.Token;
        while (pnLobby == lobby && !SquadTeamFull() && !HostWaitIsOver)
            await ValidateYield();
        cancellation.ThrowIfCancellationRequested();
        if (!SquadTeamFull() && IsEvent() && !MatchmakingSettings.Current.enableBotsInEvents)
            await Fail(MatchFailedReason.MatchTimeout, new TimeoutException("Timeout"));
        return await FindMatchFor(lobby, cancellation);
    }

    public bool SquadTeamFull() => pnLobby is { } lobby && (fillSquadWithBots || lobby.PlayerLobby.Players.Count == SquadSize);

    /// <summary>Only makes the squad count as full. The match's host adds the bots.</summary>
    public void AddBotsToSquad()
    {
        Log.Info("Add bots");
        fillSquadWithBots = true;
    }

    /// <summary>
    /// This player enters the match under the number that the server gave its seat, which is also its player id there, with
    /// the ticket of its seat in the squad.
    /// </summary>
    /// <exception cref="InvalidOperationException">The server gave this player's seat no number in the match.</exception>
    public MatchInfo2 QuickmatchFoundToMatchInfo2(QuickmatchFound info)
    {
        var self = Self ?? throw new InvalidOperationException("The player is in no squad");
        var index = info.playerNumbers.IndexOf(self.playerNumber);
        if (index < 0 || index >= info.peerIds.Count)
            throw new InvalidOperationException("The match gives this player no number");
        var teamId = info.quickmatchHostPeerId - 1;
        return new MatchInfo2(
            info.matchId, self.displayName, info.relayIp, info.port, info.peerIds[index], teamId, Config,
            pnLobby?.Lobby.OrvoLobby.RelayTicket);
    }

    public void Squad_onMatchFound(MatchInfo2 matchInfo)
    {
        matchHandedOver = true;
        var (matchId, username, relayIp, port, peerId, teamId, config, relayTicket) = matchInfo;
        MatchFound?.Invoke(matchId, username, relayIp, port, peerId, teamId, config, relayTicket);
    }

    /// <summary>
    /// Seconds after the match was found at which this player's game asks for its host unless a host has come by then, or null
    /// when it leaves that to others. The first player of the match's first side asks at once. The squad's host that announced
    /// the match stands by: the leader of the other squad of a paired match, whose opponent may never ask, and a leader whose
    /// first player is a stranger.
    /// </summary>
    /// <param name="peerId">The number that the server gave this player in the match.</param>
    public float? SecondsBeforeHostRequest(string matchId, int peerId) =>
        peerId == Constants.FirstPlayerId ? 0 : match.Announced(matchId) ? HostStandbySeconds : null;

    /// <summary>Null when the backend cannot be asked.</summary>
    public Task<RelayInfo?> GetSinglePlayerRelay() => match.GetSinglePlayerRelay();

    // Whoever joined once the wait is over would wait in vain. A lobby for one has no place to offer.
    static Task CloseToStrangers(PnLobby lobby) =>
        lobby.Bucket == PrivateBucket || lobby.Info?.maxPlayers == 1 ? Task.CompletedTask : lobby.Migrate(PrivateBucket);

    static async Task TryCloseToStrangers(PnLobby lobby)
    {
        try
        {
            await CloseToStrangers(lobby);
        }
        catch (HttpError failure)
        {
            Log.Warning($"Squad {lobby.ID} is still open to strangers: {failure.Message}");
        }
    }

    async Task<MatchInfo2> FindMatchFor(PnLobby lobby, CancellationToken cancellation)
    {
        await CloseToStrangers(lobby);
        cancellation.ThrowIfCancellationRequested();
        if (!SquadTeamFull())
            AddBotsToSquad();
        SetState(MatchmakerState.SearchingForOtherTeam);
        var found = await match.FindSquadMatch(lobby, attempt: 1, cancellation);
        cancellation.ThrowIfCancellationRequested();
        Squad_onMatchFound(found);
        return found;
    }

    CancellationToken BeginSearch()
    {
        search.Cancel();
        search = new CancellationTokenSource();
        return search.Token;
    }

    void ResetSearch()
    {
        hostSquadSearchTimer = 0;
        foundHost = false;
        fillSquadWithBots = false;
    }
}

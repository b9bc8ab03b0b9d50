/*
 * Creates a private squad, joins one by its code, or finds a public one for a quick match. Each
 * way first calls StartOver, which ends whatever ran before and numbers the new entry, then uses
 * CommonStart for the lobby parameters, BuildSquad to connect and hook up events, and JoinMembers
 * to wait for the room's answer. Failure handling compares its number with latestEntry, so an
 * overtaken way in leaves the newer one's state alone. CreateSquad and JoinSquad rethrow their
 * failures, while Quickmatch handles its own and may retry once with bots for a newcomer.
 */
using Tarvolen.Orvo.Errors;
using Tarvolen.Orvo.Lobbies;
using Tarvolen.TLMulti;

namespace Pell.Scena;

// The three ways into a squad.
public sealed partial class Matchmaker
{
    const float JoinAnswerSeconds = 10;

    // Earlier than any real time, so the creator stays host while present.
    static readonly long CreatorJoinTimestamp = DateTime.UnixEpoch.Ticks;

    // The first join time for each squad code, so that a rejoin keeps its seniority.
    readonly Dictionary<string, long> selfMatchTimestamps = [];

    // Counts the ways in that were started. One that a later one has overtaken must not touch the later one's squad.
    int latestEntry;

    string? globalID;

    public PendingOrvoLobbyState pendingLobbyState { get; private set; }

    public string pendingLobbyStateInfo { get; private set; } = "";

    /// <summary>Ends with a place in a squad or, for its host, with a match. A failure is an event, not thrown.</summary>
    public async Task StartQuickmatch(MatchConfiguration? matchConfig, string? overrideFaction)
    {
        SetState(MatchmakerState.Launch);
        await Quickmatch(matchConfig ?? CreateMatchConfig(), overrideFaction, isNewbieRetry: false);
    }

    /// <returns>The squad's code.</returns>
    public async Task<string> CreateSquad()
    {
        var config = CreateMatchConfig();
        var entry = StartOver();
        SetState(MatchmakerState.JoiningSquad);
        try
        {
            var code = await HostGame(config);
            SetState(MatchmakerState.SquadMember);
            return code;
        }
        catch when (entry == latestEntry)
        {
            // Leaving the squad takes time, so the entry is checked again before the state is
            // reset.
            await FailEntry(entry, MatchFailedReason.HostFindSquadTimeout);
            if (entry == latestEntry)
                SetState(MatchmakerState.None);
            throw;
        }
    }

    /// <summary>After a failure the caller sets the state back to <see cref="MatchmakerState.None"/>.</summary>
    /// <exception cref="Lobby.NotFoundException">No squad has that code.</exception>
    public async Task JoinSquad(string joinLobbyId)
    {
        var config = CreateMatchConfig();
        var entry = StartOver();
        SetState(MatchmakerState.JoiningSquad);
        try
        {
            await Join(config, joinLobbyId);
            SetState(MatchmakerState.SquadMember);
        }
        catch when (entry == latestEntry)
        {
            await FailEntry(entry, MatchFailedReason.MatchTimeout);
            throw;
        }
    }

    async Task<string> HostGame(MatchConfiguration config)
    {
        // Replaces the matchInfo taken from the player's selection. This has to precede
        // CommonStart, which reads it to choose the bucket.
        config.matchInfo = new MatchInfo();
        overrideFactionName = null;
        var parameters = CommonStart(privateMatch: true, config, out var orvo);
        // The creator is the host from the start. Set after CommonStart, whose ResetSearch clears
        // the flag.
        foundHost = true;
        var lobby = await BuildSquad(Lobby.Create(orvo, parameters, PendingLobbyStateChanged), _ => CreatorJoinTimestamp);
        await JoinMembers(lobby, new LobbyInfo(config));
        analyticsManager.CreateSquad(lobby.ID);
        // The squad stands, so no later cancel should reach the hooks that BuildSquad added for
        // the way in.
        CancelEvent = null;
        return lobby.ID;
    }

    async Task Join(MatchConfiguration tempMatchConfig, string squadCode)
    {
        tempMatchConfig.matchInfo = new MatchInfo();
        overrideFactionName = null;
        var parameters = CommonStart(privateMatch: true, tempMatchConfig, out var orvo);
        var lobby = await BuildSquad(Lobby.Join(orvo, parameters, squadCode, PendingLobbyStateChanged), GetJoinTimestamp);
        // Subscribed before JoinMembers, so that host information arriving during the join is not
        // missed.
        lobby.InfoChangedEvent += WhileCurrent<LobbyInfo>(lobby, OnLobbyInfoChanged);
        await JoinMembers(lobby, hostLobbyInfo: null);
        analyticsManager.JoinSquad(squadCode);
        // OnLobbyInfoChanged replaces matchConfig with the host's, which ends this loop. Until
        // then each turn throws if the player was kicked, has the wrong version or cancelled.
        while (matchConfig == tempMatchConfig)
            await ValidateYield();
    }

    async Task Quickmatch(MatchConfiguration config, string? overrideFaction, bool isNewbieRetry)
    {
        var entry = StartOver();
        var cancellation = BeginSearch();
        try
        {
            overrideFactionName = overrideFaction;
            var parameters = CommonStart(privateMatch: false, config, out var orvo);
            var pending = Lobby.FindOrCreate(orvo, parameters, PendingLobbyStateChanged);
            var lobby = await BuildSquad(pending, _ => services.CurrentTimestamp);
            foundHost = lobby.IsHost();
            await JoinMembers(lobby, foundHost ? new LobbyInfo(config) : null);
            await WaitUntilQuickmatchMatchFound();
        }
        catch (Exception failure)
        {
            Log.Info($"The quick match ended: {failure.Message}");
            if (failure is InvalidRequestError { Type: "ERR_MATCHMAING_NO_RELAY_AVAILABLE" } refusal)
                Log.Error($"InvalidRequestError: {refusal.Type}");
            // A newer way in owns the shared state now, so this one ends without reporting
            // anything.
            if (entry != latestEntry)
                return;

            // A search that ran out of time has ended itself. Any other that has ended was left, and must stay so.
            var stillWanted = !cancellation.IsCancellationRequested || failure is TimeoutException;
            if (stillWanted && !isNewbieRetry && IsNewbie())
            {
                // The nested call raises latestEntry, so the finally block of this outer one
                // leaves the bot flag alone. Its isNewbieRetry keeps a second failure from
                // starting a third search.
                await Quickmatch(CreateNewbieBotMatchConfig(), overrideFaction, isNewbieRetry: true);
                return;
            }

            SetState(MatchmakerState.None);
            await TriggerMatchFailed(
                failure is RelayUnreachableException ? MatchFailedReason.FailedToConnect : MatchFailedReason.MatchTimeout);
        }
        finally
        {
            if (entry == latestEntry)
                fillSquadWithBots = false;
        }
    }

    /// <summary>
    /// With newbieGames at 10, five saved games give 0.5 and easy bots, and six give medium ones.
    /// The caller has checked IsNewbie, which needs fewer saved games than newbieGames, so the
    /// divisor is above zero.
    /// </summary>
    MatchConfiguration CreateNewbieBotMatchConfig()
    {
        var progress = (float)SavedGamesPlayed / MatchmakingSettings.Current.newbieGames;
        var info = new MatchInfo { botDifficulty = progress <= 0.5f ? "easy" : "medium" };
        return LobbySessionConfig.GetMatchConfig(GameMode.OnePlayerVsSevenBots, gameModeSelectData.levelId, info);
    }

    /// <summary>
    /// Needs CommonStart to have run, since privateMatch goes into the new PnLobby and decides
    /// which events ReactTo hooks up. The lobby becomes pnLobby before its events are hooked,
    /// because the handlers ignore any lobby that is not current.
    /// </summary>
    async Task<PnLobby> BuildSquad(PendingLobby pending, Func<string, long> joinTimestampFor)
    {
        CancelEvent += pending.Cancel;
        var connected = await pending.WaitForLobby;
        var friendCode = await Player.GetFriendCode();
        // A cancel may arrive while the friend code is fetched. The connected lobby is not in
        // pnLobby yet, so LeaveSquad could not find it and it has to be left here.
        if (pending.Canceller.IsCancellationRequested)
        {
            await connected.Leave();
            throw new OperationCanceledException(pending.Canceller.Token);
        }

        var lobby = new PnLobby(
            connected, GetDisplayName(), playerProfile, privateMatch, friendCode, playerProfile.GetUserID(), GetMatchScore,
            joinTimestampFor(connected.OrvoLobby.ID), overrideFactionName);
        pnLobby = lobby;
        globalID = connected.OrvoLobby.PlayerID;
        ReactTo(lobby);
        CancelEvent += lobby.CancelJoinAndStart;
        return lobby;
    }

    /// <summary>
    /// The host passes its LobbyInfo, and anyone else passes null. Ten seconds without an answer is
    /// a timeout, but only while the lobby is current; once it is being left, the wait goes on
    /// until WaitForJoined completes.
    /// </summary>
    async Task JoinMembers(PnLobby lobby, LobbyInfo? hostLobbyInfo)
    {
        lobby.Join(hostLobbyInfo);
        var deadline = Frame.Time + JoinAnswerSeconds;
        await Frame.Until(() => lobby.WaitForJoined.IsCompleted || (Frame.Time > deadline && IsCurrent(lobby)));
        if (!lobby.WaitForJoined.IsCompleted)
            throw new TimeoutException($"Nobody in squad {lobby.ID} answered");
        await lobby.WaitForJoined;

        // The host's answer and its kick can arrive in one frame.
        if (!IsCurrent(lobby) || lobby.Self is not { } self)
            throw new OperationCanceledException("Cancel");
        // TryAdd keeps the first value. Someone who joined at 500 and comes back at 900 still
        // counts as having joined at 500, through GetJoinTimestamp and OnPlayersChanged.
        selfMatchTimestamps.TryAdd(lobby.ID, self.joinTimestamp);
    }

    /// <summary>
    /// Leaves explicitly, because TriggerMatchFailed keeps a private squad together for the reasons
    /// passed here. If another way in starts during the leave, no failure is reported.
    /// </summary>
    async Task FailEntry(int entry, MatchFailedReason reason)
    {
        if (InSquad())
            await LeaveSquad();
        if (entry == latestEntry)
            await TriggerMatchFailed(reason);
    }

    long GetJoinTimestamp(string squadCode) => selfMatchTimestamps.GetValueOrDefault(squadCode, services.CurrentTimestamp);

    void PendingLobbyStateChanged(PendingOrvoLobbyState progress, string info) =>
        (pendingLobbyState, pendingLobbyStateInfo) = (progress, info);
}

using Tarvolen.Orvo.Lobbies;

namespace Pell.Scena;

// The ways out of a squad: leaving, failing, and the way back after a lost connection.
public sealed partial class Matchmaker
{
    // Stops whatever the running way in is waiting for.
    Action? CancelEvent;

    // The squad that is being left. It stays in pnLobby until the leave ends, but nothing that it says counts any more.
    PnLobby? departingLobby;

    public async Task LeaveSquad()
    {
        analyticsManager.LeaveSquad(GetSquadMatchCode());
        maxGunTierOffsetPlayerInfo = null;
        if (pnLobby is not { } lobby)
        {
            CancelWaits();
            if (state == MatchmakerState.Launch)
                SetState(MatchmakerState.None);
            return;
        }

        BeginDeparture(lobby);
        try
        {
            await lobby.Leave();
        }
        catch (Exception failure)
        {
            Log.Warning($"LeaveSquad: pnLobby.Leave() failed {failure.Message}");
        }

        EndDeparture(lobby);
    }

    public void ClosedLaunchMatchScreen()
    {
        analyticsState = MatchAnalyticsState.None;
        matchHandedOver = false;
        if (!privateMatch || !InSquad())
        {
            LeaveSquad().Forget();
        }
        else if (pnLobby != departingLobby)
        {
            search.Cancel();
            UpdatePlayerStatus(PlayerStatus.NotReady);
            SetState(MatchmakerState.SquadMember);
        }
    }

    /// <param name="completeCallback">Gets the text of a failure, or null.</param>
    public void Rejoin(Action<string?> completeCallback) => RejoinAsync(completeCallback).Forget();

    public async Task RejoinAsync(Action<string?> completeCallback)
    {
        // Among strangers, a player who came back as a private member would become their host. A room that did not let this
        // player in would not let it in again either.
        var comesBack = privateMatch && pnLobby is not { WasRefused: true };
        completeCallback(comesBack ? await TryRejoin(GetSquadMatchCode().ToUpperInvariant()) : null);
    }

    /// <summary>
    /// A public squad is left. A private one stays together, unless this player was removed from it or never got into its room.
    /// </summary>
    public async Task TriggerMatchFailed(MatchFailedReason reason)
    {
        var entry = latestEntry;
        search.Cancel();
        ResetSearch();
        if (!privateMatch || reason is MatchFailedReason.Kicked or MatchFailedReason.InvalidVersion or MatchFailedReason.SquadRefused)
            await LeaveSquad();
        else if (IsHost())
            StandSquadDown();

        // The player has moved on while the leave ran.
        if (entry != latestEntry)
            return;

        if (reason == MatchFailedReason.Disconnected && pnLobby is { } lost)
        {
            BeginDeparture(lost);
            lost.Drop();
            EndDeparture(lost);
        }

        ReportFailedSearch();
        MatchFailed?.Invoke(reason);
    }

    async Task<string?> TryRejoin(string code)
    {
        var entry = latestEntry;
        try
        {
            // The old seat is what lets the ended search close the lobby to strangers, so it goes only after that.
            await hosting;
            await Player.Orvo.Matchmaking.Remove.Call(code, globalID);
            if (entry == latestEntry)
            {
                var joining = JoinSquad(code);
                entry = latestEntry;
                await joining;
            }

            return null;
        }
        catch (Exception) when (entry != latestEntry)
        {
            return null;
        }
        catch (Lobby.NotFoundException)
        {
            SetState(MatchmakerState.None);
            return services.Localize("Lobby.JoinFailed.MatchNotFound");
        }
        catch (Exception failure)
        {
            analyticsManager.NetworkingError(failure);
            Log.Error(failure.Message);
            SetState(MatchmakerState.None);
            return services.Localize("Lobby.JoinFailed.Unknown");
        }
    }

    /// <summary>One turn of a wait, which ends it when the squad no longer wants this player.</summary>
    async Task ValidateYield()
    {
        if (CancelEvent is null || Self is not { } self)
            await Fail(MatchFailedReason.Kicked, new OperationCanceledException("Cancel"));
        else if (self.status == PlayerStatus.Kicked)
            await Fail(MatchFailedReason.Kicked, new InvalidOperationException("Kicked"));
        else if (self.status == PlayerStatus.InvalidVersion)
            await Fail(MatchFailedReason.InvalidVersion, new InvalidOperationException("InvalidVersion"));
        else if (IsHost() && HostWaitIsOver)
            await Fail(MatchFailedReason.MatchTimeout, new TimeoutException("Timeout"));
        else
            await Frame.Next();
    }

    async Task Fail(MatchFailedReason reason, Exception error)
    {
        await TriggerMatchFailed(reason);
        throw error;
    }

    // Members must say again that they are ready, and the strangers who filled places go.
    void StandSquadDown()
    {
        foreach (var player in Players ?? [])
            pnLobby?.UpdatePlayerStatus(player.playerNumber, player.privateMatch ? PlayerStatus.NotReady : PlayerStatus.Kicked);
    }

    /// <summary>Ends whatever was running, without any event, and numbers the way in that follows.</summary>
    int StartOver()
    {
        latestEntry++;
        CancelWaits();
        var previous = pnLobby;
        pnLobby = null;
        maxGunTierOffsetPlayerInfo = null;
        matchHandedOver = false;
        previous?.Leave().Forget();
        return latestEntry;
    }

    // The state changes while pnLobby is still set: the home screen's rejoin reads the squad code inside that event.
    void BeginDeparture(PnLobby lobby)
    {
        if (departingLobby == lobby)
            return;

        departingLobby = lobby;
        CancelWaits();
        SetState(MatchmakerState.LeaveSquad);
    }

    void EndDeparture(PnLobby lobby)
    {
        if (pnLobby != lobby)
            return;

        pnLobby = departingLobby = null;
        SetState(MatchmakerState.None);
    }

    void CancelWaits()
    {
        search.Cancel();
        var hooks = CancelEvent;
        CancelEvent = null;
        hooks?.Invoke();
    }

    bool IsCurrent(PnLobby lobby) => lobby == pnLobby && lobby != departingLobby;
}

/*
 * Keeps the matchmaker in step with the lobby it is in. BuildSquad calls ReactTo for each new
 * lobby, and the handlers hooked there act while that lobby is current. Member, status and, in
 * private squads, player info changes lead to OnPlayersChanged, which first deals with the
 * player's own absence, then versions and gun tiers, then tells listeners, and last looks for a
 * vanished host or a squad that is ready. Host states and found matches have handlers of their
 * own.
 */
namespace Pell.Scena;

// What follows from the squad's events.
public sealed partial class Matchmaker
{
    // Tells a host that has vanished from one that is not known yet.
    bool foundHost;

    void ReactTo(PnLobby lobby)
    {
        lobby.PlayersChangedEvent += WhileCurrent<List<PlayerInfo>>(lobby, _ => OnPlayersChanged(lobby).Forget());
        lobby.OnPlayerStatusChanged += WhileCurrent<PlayerStatusChanged>(lobby, _ => OnPlayerStatusChanged(lobby).Forget());
        lobby.RemovedPlayerEvent += WhileCurrent<int>(lobby, OnPlayerRemoved);
        lobby.OnHostSearchingForGame += WhileCurrent<MatchmakerState>(lobby, OnHostStateChanged);
        lobby.OnQuickmatchFound += WhileCurrent<QuickmatchFound>(lobby, OnQuickmatchFound);
        lobby.PlayerLobby.PlayerJoined += services.PlaySquadJoinSound;
        if (privateMatch)
            lobby.OnPlayerInfoChanged += WhileCurrent<PlayerInfo>(lobby, _ => OnPlayersChanged(lobby).Forget());
    }

    /// <summary>
    /// The check runs at each event, not when subscribing, so late events of a lobby that was
    /// replaced or is being left are dropped without unsubscribing.
    /// </summary>
    Action<T> WhileCurrent<T>(PnLobby lobby, Action<T> reaction) => argument =>
    {
        if (IsCurrent(lobby))
            reaction(argument);
    };

    async Task OnPlayersChanged(PnLobby lobby)
    {
        if (lobby.Self is not { } self)
        {
            await TriggerMatchFailed(lobby.WasRefused ? MatchFailedReason.SquadRefused : MatchFailedReason.Disconnected);
            return;
        }

        self.joinTimestamp = selfMatchTimestamps.GetValueOrDefault(lobby.ID, self.joinTimestamp);
        if (lobby.IsHost())
            KickOtherVersions(lobby, self.version);
        // Offsets are measured against the host's gun. Without a host they all count as 0, which
        // would wipe the offset already announced.
        if (lobby.Host is not null)
            HostCheckGunTierOffset(lobby.Players);
        RaisePlayersChanged();
        // Listeners to PlayersChanged may have left the squad or started another way in.
        if (!IsCurrent(lobby))
            return;

        foundHost |= lobby.Host is not null;
        if (foundHost && lobby.Host is null)
            await OnHostVanished();
        else if (privateMatch && state != MatchmakerState.Launch && lobby.Players.All(player => player.status == PlayerStatus.Ready))
            await OnEveryoneReady();
    }

    void KickOtherVersions(PnLobby lobby, string version)
    {
        // Searches afresh on each turn, since a kick changes the members and may end the squad.
        // Members already marked InvalidVersion are skipped.
        while (IsCurrent(lobby)
            && lobby.Players.Find(player => player.version != version && player.status != PlayerStatus.InvalidVersion) is { } misfit)
        {
            HostVersionKick(misfit.playerNumber);
        }
    }

    async Task OnHostVanished()
    {
        if (privateMatch)
            throw new InvalidOperationException("Host can't disband squad");

        // A host who reaches the match first leaves the lobby while the others are still loading.
        if (!matchHandedOver)
            await TriggerMatchFailed(MatchFailedReason.MatchTimeout);
    }

    async Task OnEveryoneReady()
    {
        // Read before SetState, which overwrites the state. The host role is checked again
        // afterwards, since listeners to the state change may have altered the squad.
        var startsPlay = state == MatchmakerState.SquadMember && IsHost();
        SetState(MatchmakerState.Launch);
        if (startsPlay && IsHost())
            await HostPlay();
    }

    /// <summary>
    /// Runs for any member's change but looks at this player's own status first. A missing Self
    /// falls to the last case, where OnPlayersChanged reports the loss.
    /// </summary>
    Task OnPlayerStatusChanged(PnLobby lobby)
    {
        foundHost |= lobby.Host is not null;
        return lobby.Self?.status switch
        {
            PlayerStatus.Kicked => TriggerMatchFailed(MatchFailedReason.Kicked),
            PlayerStatus.InvalidVersion => TriggerMatchFailed(MatchFailedReason.InvalidVersion),
            _ => OnPlayersChanged(lobby),
        };
    }

    void OnLobbyInfoChanged(LobbyInfo info)
    {
        matchConfig = info.matchConfig;
        RaisePlayersChanged();
    }

    /// <summary>
    /// When someone else goes, this player must confirm again, so an earlier Ready cannot launch
    /// the changed squad.
    /// </summary>
    void OnPlayerRemoved(int playerNumber)
    {
        if (Self is { } self && self.playerNumber != playerNumber)
            UpdatePlayerStatus(PlayerStatus.NotReady);
    }

    void OnHostStateChanged(MatchmakerState hostState)
    {
        if (!IsHost() && state == MatchmakerState.Launch)
            SetState(hostState);
    }

    // A player whom the server did not count when it gave the match has no place in it.
    void OnQuickmatchFound(QuickmatchFound found)
    {
        // Tests the same conditions on which QuickmatchFoundToMatchInfo2 throws. With
        // playerNumbers 4 and 7 but a single peer id, player 7 has index 1, which is not below 1,
        // and the message is ignored.
        if (Self is { } self && found.playerNumbers.IndexOf(self.playerNumber) is >= 0 and var index
            && index < found.peerIds.Count)
            Squad_onMatchFound(QuickmatchFoundToMatchInfo2(found));
    }

    void RaisePlayersChanged()
    {
        if (pnLobby is { } lobby)
            PlayersChanged?.Invoke(this, lobby.Players, lobby.Self, lobby.Host, SquadSize);
    }
}

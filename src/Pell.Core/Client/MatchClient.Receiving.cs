/*
 * Turns messages into changes of the simulation and events for the game. Dispatch handles the
 * messages about joining, time, launch and a lost connection at once, and passes the rest to
 * DispatchNews if the simulation has launched. Between the launch message and that moment, news
 * waits in heldMessages, and ReleaseHeldMessages hands it on in the order of arrival. A conclusion
 * raises the result and leaves the room.
 */
using Pell.Common;
using Pell.Runtime;
using Pell.Sim;
using Tarvolen.TLMulti;

namespace Pell.Scena;

// What the host and the other players say.
public sealed partial class MatchClient
{
    /// <summary>
    /// Compared with a message's Code just as the CODE constants are: the loss arrives as a message
    /// too.
    /// </summary>
    const string ConnectionLost = "Connection Lost";

    // The news of the match that arrives while the level loads, when there are no players to apply it to.
    readonly Queue<Message> heldMessages = new();

    /// <summary>Handles one message as if it had come through the relay.</summary>
    public void ProcessMessage(Message message)
    {
        // Without a simulation the message is dropped, not held for later.
        if (simulation is not null)
            message.HandleWith(Dispatch, ClientRuntime.Current.Log);
    }

    /// <summary>
    /// Does nothing until the simulation has launched. The condition is checked again before each
    /// message, since handling one may change the simulation.
    /// </summary>
    void ReleaseHeldMessages()
    {
        while (simulation is { HasLaunched: true } match && heldMessages.TryDequeue(out var message))
            message.HandleWith(news => DispatchNews(match, news), ClientRuntime.Current.Log);
    }

    /// <summary>
    /// The order of the cases matters. Those above the first guard apply at any stage; the guarded
    /// ones then decide whether news is handled or held. Before the launch message, only a
    /// conclusion is still acted on, and other news is dropped.
    /// </summary>
    void Dispatch(Message message)
    {
        var body = message.GetBytes();
        switch (message.Code)
        {
            case ReportMatchStatusMessage.CODE:
                ProcessStatus(new ReportMatchStatusMessage(body));
                break;
            case ConfirmJoinedMessage.CODE:
                ProcessJoinResult(new ConfirmJoinedMessage(body));
                break;
            case ReportServerTimeMessage.CODE:
                ProcessServerTime(new ReportServerTimeMessage(body));
                break;
            case LaunchMatchMessage.CODE:
                ProcessLaunchMatchMessage(new LaunchMatchMessage(body));
                break;
            case ConnectionLost:
                LoseHost();
                break;
            // An empty queue is required so that fresh news cannot overtake held news. If three
            // messages still wait after the launch, a fourth falls through to Hold and becomes the
            // last in line.
            case var _ when simulation is { HasLaunched: true } && heldMessages.Count == 0:
                DispatchNews(simulation, message);
                break;
            case var _ when hasHeardLaunch:
                Hold(message);
                break;
            case ReportMatchConclusionMessage.CODE:
                ProcessConclusion(new ReportMatchConclusionMessage(body));
                break;
        }
    }

    /// <summary>
    /// The message stays queued after the disconnect, so the result is still raised on release.
    /// ProcessConclusion then calls Disconnect a second time.
    /// </summary>
    void Hold(Message message)
    {
        heldMessages.Enqueue(message);

        // Or the host's leaving, soon after, would overtake its conclusion.
        if (message.Code == ReportMatchConclusionMessage.CODE)
            gameInterface?.Disconnect();
    }

    /// <summary>
    /// Expects a simulation that has launched; both callers check that. A code without a case is
    /// ignored.
    /// </summary>
    void DispatchNews(Simulation match, Message message)
    {
        var body = message.GetBytes();
        switch (message.Code)
        {
            case PlayerFiredWeaponMessage.CODE:
                // Anyone in the room can send this, under their own id.
                if (match.GetPlayerStateById(new PlayerFiredWeaponMessage(body).peerId) is { } shooter)
                    RaiseOpponentFiredWeapon(shooter.Id);
                break;
            case PlayerShotAtMessage.CODE:
                ProcessShot(match, new PlayerShotAtMessage(body));
                break;
            case PlayerBleedMessage.CODE:
                var bleed = new PlayerBleedMessage(body);
                EventPlayerBleed?.Invoke(
                    bleed.shooterId, bleed.hitPlayerId, bleed.damageDealt, bleed.killingBlow, bleed.livesRemaining);
                break;
            case CourierInjuredMessage.CODE:
                var injury = new CourierInjuredMessage(body);
                EventCourierInjured?.Invoke(injury.shooterId, injury.courierId, injury.courierTeamId, injury.livesRemaining);
                break;
            case PlayerRespawnMessage.CODE:
                ProcessRespawn(match, new PlayerRespawnMessage(body));
                break;
            case AddNewPlayerMessage.CODE:
                ProcessNewPlayer(match, new AddNewPlayerMessage(body));
                break;
            case DropPlayerFromMatchMessage.CODE:
                ProcessDroppedPlayer(match, new DropPlayerFromMatchMessage(body));
                break;
            case ConfirmPlayerUsedAbilityMessage.CODE:
                ProcessAbilityVerdict(match, new ConfirmPlayerUsedAbilityMessage(body));
                break;
            case ConfirmPlayerUsedConsumableMessage.CODE:
                ProcessConsumableVerdict(match, new ConfirmPlayerUsedConsumableMessage(body));
                break;
            case RoundOverMessage.CODE:
                var roundWinner = new RoundOverMessage(body).roundWinner;
                // Lowered before the event, so a handler that reads RoundsRemaining sees the
                // rounds still to come: 2 after the first of 3.
                RoundsRemaining--;
                EventRoundOver?.Invoke(roundWinner);
                break;
            case RoundStartMessage.CODE:
                ScheduleRoundStart(match, new RoundStartMessage(body));
                break;
            case OvertimeMessage.CODE:
                BeginOvertime?.Invoke();
                break;
            case ReportMatchConclusionMessage.CODE:
                ProcessConclusion(new ReportMatchConclusionMessage(body));
                break;
        }
    }

    void ProcessShot(Simulation match, PlayerShotAtMessage shot)
    {
        // A shot with ammunition that the game data does not know is dropped whole, without an
        // event.
        if (match.gameData.GetAmmoModel(shot.ammoId) is not { } ammo)
            return;
        EventPlayerShotAt?.Invoke(
            shot.shooterId, shot.location, shot.hitPlayerId, shot.nearMissId, ammo.id,
            shot.damageDealt, shot.hitZone, shot.damageBlocked, shot.killingBlow, shot.livesRemaining);
    }

    void ProcessRespawn(Simulation match, PlayerRespawnMessage respawn)
    {
        // The simulation changes first, so handlers of the event find the player already at the
        // new mount point.
        match.RespawnPlayer(respawn.targetPlayerId, respawn.mountPointId, respawn.livesRemaining);
        EventRespawnPlayer?.Invoke(respawn.targetPlayerId, respawn.mountPointId);
    }

    void ProcessNewPlayer(Simulation match, AddNewPlayerMessage added)
    {
        // The event carries the model of the player that the simulation returns, not the one from
        // the message.
        var player = match.AddNewPlayer(added.playerModel.mountpointId, added.playerModel);
        EventAddNewPlayer?.Invoke(player.playerModel, added.nickname, added.excludeForPlayer, added.excludeForTeam);
    }

    void ProcessDroppedPlayer(Simulation match, DropPlayerFromMatchMessage dropped)
    {
        // An id that is not in the simulation is ignored, and no event is raised for it.
        if (match.GetPlayerStateById(dropped.playerToDrop) is not { } player)
            return;
        player.RemoveFromPlay();
        DecoyRemovedFromPlay?.Invoke(player.Id);
    }

    /// <summary>
    /// The event is raised for refused uses too, so its handlers must look at the valid flag. The
    /// effect is applied only if the use is valid, the ability is known and its broadcast type is
    /// not LocalOnly.
    /// </summary>
    void ProcessAbilityVerdict(Simulation match, ConfirmPlayerUsedAbilityMessage use)
    {
        EventRemotePlayerUsedAbility?.Invoke(use.valid, use.peerId, use.abilityId, use.timeStamp);
        var applier = match.gameData.GetAbilityApplier(use.abilityId);
        if (use.valid && applier is { model.broadcastType: not UseableBroadcastType.LocalOnly })
            applier.Apply(match, use.peerId, match.GetMatchTime(), use.timeStamp);
    }

    /// <summary>
    /// Follows the same rules as ProcessAbilityVerdict, with the consumable's applier.
    /// </summary>
    void ProcessConsumableVerdict(Simulation match, ConfirmPlayerUsedConsumableMessage use)
    {
        EventRemotePlayerUsedConsumable?.Invoke(use.valid, use.peerId, use.consumableId, use.timeStamp);
        var applier = match.gameData.GetConsumableApplier(use.consumableId);
        if (use.valid && applier is { model.broadcastType: not UseableBroadcastType.LocalOnly })
            applier.Apply(match, use.peerId, match.GetMatchTime(), use.timeStamp);
    }

    void ScheduleRoundStart(Simulation match, RoundStartMessage round)
    {
        // The message gives a point in match time and the queue takes a delay. A start at 65000
        // that is heard at 62000 is queued with 3000. This relies on the match clock being set
        // from the server's.
        match.actionQueue.Add(Start, round.roundStartTimeStamp - match.GetMatchTime());

        void Start()
        {
            // All the players are placed, with their lives for the round, before the game hears
            // that it has started.
            foreach (var place in round.players)
                match.RespawnPlayer(place.playerId, place.mountPointId, round.livesPerRound);
            EventRoundStart?.Invoke(round.players);
        }
    }

    void ProcessConclusion(ReportMatchConclusionMessage conclusion)
    {
        // The winner is a team id in a team match and a player id otherwise, so it is compared
        // with the local id of the same kind. In a team match, winner 2 is a win for each player
        // of team 2, whatever their own ids.
        RaiseMatchConcluded(conclusion.matchEndReason, conclusion.winner == (IsTeamMatch() ? GetLocalPlayerTeamId() : LocalPlayerId));
        gameInterface?.Disconnect();
    }
}

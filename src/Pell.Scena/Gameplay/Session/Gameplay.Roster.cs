/*
 * Applies the match client's roster and round events to the avatars, the HUD and the player list.
 * The local player comes back through ReturnToPlay and others through PresentSpawn, while a round
 * start runs both. playerIDToIndexLookup stores positions in players, so a handler that adds or
 * removes a player must update the two together.
 */
using Pell.Sim;

namespace Pell.Scena;

// Presents who is in play and where: respawns, rounds, and the decoys and targets that come and go.
public sealed partial class Gameplay
{
    const float RoundPauseSeconds = 10;

    void OnEventRespawnPlayer(int playerId, int mountPointId)
    {
        if (!IsPresenting)
            return;
        if (playerId == LocalPlayer.id)
        {
            gunState.InstaReload();
            ReturnToPlay();
        }
        else
        {
            PresentSpawn(playerId, mountPointId);
        }

        gameHud.OnRespawnPlayer(playerId);
    }

    /// <summary>
    /// Shared by a respawn and a round start. The status sync follows the HUD reset, so that the
    /// current figures are written into the cleared HUD.
    /// </summary>
    void ReturnToPlay()
    {
        sniperAim.Reset();
        gameHud.Reveal();
        gameHud.Reset();
        SyncPlayerStatusUi();
        ui.inGameUi.playerKilledScreen.Hide(null);
    }

    void PresentSpawn(int playerId, int mountPointId)
    {
        // ElementAtOrDefault gives null for an index outside the array, negative ones included, so
        // a bad mount point ends in the warning and not in an exception.
        if (FindPlayer(playerId) is not { } player || mountPoints.ElementAtOrDefault(mountPointId) is not { point: var place })
        {
            Log.Warning($"Skipped the spawn of player {playerId} at mount point {mountPointId}: one of them is unknown.");
            return;
        }

        // The spawn is reported for whoever is passed in, but only opponents have an avatar moved
        // here.
        analyticsManager.AgentSpawned(mountPointId, ReportedCoordinate(place.x), ReportedCoordinate(place.y));
        if (IsOpponent(player))
            playerAvatars.RespawnAvatar(playerId, mountPointId);
    }

    /// <param name="winnerId">A team, or a player where there are no teams.</param>
    void OnRoundOver(int winnerId)
    {
        var alone = LocalPlayer.teamId == -1;
        // Without teams the winner is a player id, so it is compared with the local player's own
        // id.
        var won = winnerId == (alone ? LocalPlayer.id : LocalPlayer.teamId);
        (won ? ref roundsWon : ref roundsLost)++;
        var message = (alone, won) switch
        {
            (true, true) => "You won the round!",
            (true, false) => "You Died!",
            (false, true) => "Your team won the round!",
            (false, false) => "Your team lost the round!",
        };
        // The round has been counted above even if nothing is shown. The message gives way to the
        // killed screen when that is already up.
        if (IsPresenting && !ui.inGameUi.playerKilledScreen.IsRevealed)
            ui.inGameUi.roundOverScreen.Reveal(message, RoundPauseSeconds);
    }

    void OnRoundStart(List<RoundRespawnData> respawns)
    {
        if (!IsPresenting)
            return;
        ui.inGameUi.roundOverScreen.Hide(null);
        respawns.ForEach(respawn => PresentSpawn(respawn.playerId, respawn.mountPointId));
        matchStats.RoundStarted();
        ReturnToPlay();
        sniperAim.ZoomOut();
    }

    void OnEventAddNewPlayer(PlayerSimulationModel player, string nickname, int excludePlayerId, int excludeTeamId)
    {
        if (!IsPresenting)
            return;
        playerAvatars.AddNewPlayerAvatar(LocalPlayer.teamId, player, excludePlayerId, excludeTeamId);
        playerNicknameLookup[player.id] = MatchNicknames.Shown(nickname);
        // Taken before the Add, so the count is the index the new player is about to get.
        playerIDToIndexLookup[player.id] = players.Count;
        players.Add(player);
    }

    void OnDecoyRemovedFromPlay(int playerId)
    {
        if (!levelIsLoaded || FindPlayer(playerId) is not { } player || IsSameTeamAsLocalPlayer(player.teamId))
            return;
        if (player.isTarget)
        {
            // Removal shifts the index of each later player, so the whole lookup is rebuilt. A
            // decoy that is not a target stays in the list and keeps its index.
            players.Remove(player);
            BuildPlayerIDToIndexLookup();
        }

        playerAvatars.RemovePlayer(playerId, delayedRemove: player.isTarget);
    }

    void OnCourierInjured(int shooterId, int courierId, int courierTeamId, int livesRemaining)
    {
        if (courierTeamId != LocalPlayer.teamId)
            matchStats.ShotCourier();
    }
}
